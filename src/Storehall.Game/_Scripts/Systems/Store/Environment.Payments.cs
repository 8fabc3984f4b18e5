using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>The cash and the card customers hold out at a register.</summary>
public partial class Environment
{
    public Template? CashTemplate;
    public Template? CardTemplate;

    public GameObject CreateCash() => GameObject.Instantiate(CashTemplate!, Transform.Position, System.Numerics.Quaternion.Identity);

    public GameObject CreateCard() => GameObject.Instantiate(CardTemplate!, Transform.Position, System.Numerics.Quaternion.Identity);
}
