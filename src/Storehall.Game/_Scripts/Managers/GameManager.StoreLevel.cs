using System.Collections;
using _Scripts.Data.Catalogue;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>The store level that completed checkouts raise, one level per check at most.</summary>
public partial class GameManager
{
    const float NextLevelBarDelay = 0.3f;

    /// <summary>Entry i: the total of completed checkouts at which store level i ends; later levels continue linearly.</summary>
    public int[] checkoutsForLevel = [];

    void LoadStoreLevels() => checkoutsForLevel = EngineContext.Current.Assets.LoadData<StoreLevelsFile>(StoreLevelsFile.Path).checkoutsForLevel;

    /// <summary>The checkouts at which level <paramref name="ind"/> ends, past the array too.</summary>
    public int GetCheckoutsForLevel(int ind)
    {
        var n = checkoutsForLevel.Length;
        if (ind <= n - 1) return checkoutsForLevel[ind];
        var last = checkoutsForLevel[n - 1];
        var step = last - checkoutsForLevel[n - 2];
        return last + (ind - n + 1) * step;
    }

    public void HandleStoreLevelIncrease()
    {
        var level = Saver.GetStoreLevel();
        var checkouts = Saver.GetCheckouts();
        var end = GetCheckoutsForLevel(level);
        var start = level >= 1 ? GetCheckoutsForLevel(level - 1) : 0;
        var progress = (checkouts - start) / (float)(end - start);
        if (checkouts >= end)
        {
            Saver.IncreaseStoreLevel();
            StartCoroutine(ShowNextLevelBar());
        }
        mainUIManager.UpdateStoreLevel(level + 1, progress);
    }

    IEnumerator ShowNextLevelBar()
    {
        yield return new WaitForSeconds(NextLevelBarDelay);
        mainUIManager.UpdateStoreLevel(Saver.GetStoreLevel() + 1, 0);
    }

    public void HackStoreLevel()
    {
        Saver.IncreaseStoreLevel();
        mainUIManager.UpdateStoreLevel(Saver.GetStoreLevel(), 1);
    }
}
