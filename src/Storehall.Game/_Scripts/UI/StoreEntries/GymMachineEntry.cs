/*
 * Fills a gym machine's shop tile: the base entry does the shared part, and the overrides add the
 * producer's name and, while locked, a cover naming the licence needed.
 */
using _Scripts.Utility;
using _Scripts.Data;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A gym machine tile, locked until its licence is owned.</summary>
public class GymMachineEntry : BaseProductEntry
{
    public Text ProductProducer = null!;
    public GameObject LockedView = null!;
    public Text LockedInfo = null!;

    public override void ShowLocked(bool flag)
    {
        base.ShowLocked(flag);
        LockedView.SetActive(flag);
        // Licence ids count from 0 and the text from 1, so id 0 reads as 1. A machine without a
        // licence leaves the text as it was.
        if (flag && currentProduct is GymMachineData { License: { } licence })
            LockedInfo.Value = LocalizationManager.GetLocalizedString("UI_REQUIRED_LICENSE") + " " + (licence.LicenseId + 1);
    }

    public override void UpdateCurrentProductData()
    {
        base.UpdateCurrentProductData();
        if (currentProduct is GymMachineData machine) ProductProducer.Value = machine.GetProducerName();
    }
}
