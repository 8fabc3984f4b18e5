namespace _Scripts.Interfaces;

/// <summary>Anything the shop screens list for sale.</summary>
public interface IBuyable
{
    float GetPrice();
    string GetName();
}
