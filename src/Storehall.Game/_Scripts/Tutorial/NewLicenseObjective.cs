/*
 * Listens to the product manager's licence event from SetActive until HandleDone, completing
 * whichever licence was bought.
 */
using _Scripts.Data;
using _Scripts.Managers;

namespace _Scripts.Tutorial;

/// <summary>Met when any product licence is bought.</summary>
public class NewLicenseObjective : PlayerObjective
{
    public override void SetActive()
    {
        // Removing first keeps a repeated SetActive from subscribing twice.
        ProductManager.Instance!.OnNewLicenseBought -= OnBought;
        ProductManager.Instance.OnNewLicenseBought += OnBought;
    }

    void OnBought(ProductLicenseData _) => Complete();

    public override void HandleDone() => ProductManager.Instance!.OnNewLicenseBought -= OnBought;
}
