using Storehall.Engine;

namespace _Scripts._QEZ_CharactersScripts;

/// <summary>One accessory pack of the showcase: its objects on every character, shown and hidden together.</summary>
public class QezTestAccessoriesPack : Behaviour
{
    public GameObject[] gameObjectsArray = [];

    protected override void Start() => SetAllObjectsVisibility(false);

    public void SetAllObjectsVisibility(bool visValue)
    {
        foreach (var go in gameObjectsArray)
            if (go.IsAlive) go.SetActive(visValue);
    }
}
