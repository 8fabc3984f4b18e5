using _Scripts.Utility;
using _Scripts.Interfaces;

namespace _Scripts.UI.Store;

/// <summary>A row of a buyable list: filled once with its item, refreshed whenever the shop shows.</summary>
public interface IUpdatable
{
    void UpdateState();
    void Init(IBuyable buy);
}
