using System.Collections;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.UI;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>
/// Walks the player through the designer's objectives one at a time, saving the step reached, and points
/// at what to act on. Also puts the first-checkout hints and the checkout error hints on the info line.
/// </summary>
public partial class TutorialManager : Singleton<TutorialManager>
{
    public Template? TutorialArrowTemplate;
    public UIRect? GuiHand;
    public UIRect? GuiHandParent;
    FollowingObject? tutorialArrow;
    public List<PlayerObjective> PlayerObjectives = new();
    public int currentObjective;
    public bool tutorialVisible;
    public LocalizedString tutorialTitle = new(LocalizationManager.LocalizationTable, "TUTORIAL_TITLE");
    public LocalizedString tutorialObjective = new(LocalizationManager.LocalizationTable, "TUTORIAL_OBJECTIVE");
    /// <summary>The version of the objective list, and where steps saved against earlier versions land in it.</summary>
    public int ListVersion = 1;
    public List<TutorialObjectivesFile.EarlierList> EarlierLists = new();

    /// <summary>The arrow, once the first objective has asked for it.</summary>
    public FollowingObject? Arrow => tutorialArrow;

    static MainUIManager UI => GameManager.Instance!.mainUIManager;

    protected override void Start() => LocalizationSystem.Current.SelectedLocaleChanged += OnLocaleChanged;

    protected override void OnDestroy() => LocalizationSystem.Current.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>Starts or resumes at the saved step; a finished tutorial shows nothing.</summary>
    public void ShowTutorial()
    {
        var step = DataSaver.Instance!.GetTutorialStep();
        // Asked again while its objective already listens (the controls lesson and a resume both ask): only the panel is refreshed.
        var listening = tutorialVisible && step == currentObjective;
        currentObjective = step;
        if (step >= PlayerObjectives.Count) return;
        if (listening)
        {
            UpdateTutorialLabels();
            return;
        }
        tutorialVisible = true;
        ShowCurrent();
    }

    /// <summary>
    /// A step saved against an earlier objective list is moved to where that progress sits in this one, before anything
    /// reads it. A save from a newer list is left as it is.
    /// </summary>
    public void CarrySavedStepOver()
    {
        var saver = DataSaver.Instance!;
        var savedList = saver.GetTutorialList();
        if (savedList >= ListVersion) return;
        var steps = EarlierLists.First(l => l.version == savedList).steps;
        var step = steps[Math.Min(saver.GetTutorialStep(), steps.Count - 1)];
        Debug.Log($"Tutorial step {saver.GetTutorialStep()} of list {savedList} is step {step} of list {ListVersion}");
        saver.SetTutorialProgress(ListVersion, step);
    }

    public void ShowCurrent()
    {
        var index = currentObjective;
        var objective = PlayerObjectives[index];
        Debug.Log("Setting objective : " + objective.GameObject.Name);
        objective.SetActive();
        // An objective met on activation has already shown its texts and moved the tutorial on.
        if (currentObjective == index) UpdateTutorialLabels();
        AnalyticsManager.ReportTutorial(index);
    }

    /// <summary>Called by the current objective whenever its progress changes.</summary>
    public void NotifyObjetiveChanged()
    {
        if (currentObjective >= PlayerObjectives.Count) return;
        Debug.Log("Notified tutorial changed");
        UpdateTutorialLabels();
        var objective = PlayerObjectives[currentObjective];
        if (!objective.IsCompleted()) return;
        SoundEngine.Instance!.PlayGameEffect(GameplayEffect.TUTORIAL_DONE);
        UI.PunchTutorial();
        objective.HandleDone();
        currentObjective++;
        DataSaver.Instance!.IncreaseTutorialStep();
        if (currentObjective < PlayerObjectives.Count) StartCoroutine(ScheduledShowCurrent(0.2f));
        else
        {
            tutorialVisible = false;
            UI.HideTutorial();
        }
    }

    IEnumerator ScheduledShowCurrent(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowCurrent();
    }

    public void UpdateTutorialLabels()
    {
        Debug.Log("Updating labels");
        var objective = PlayerObjectives[currentObjective];
        var content = objective.GetDesctiption();
        var title = objective.TutorialObjective ? tutorialTitle.GetLocalizedString() : tutorialObjective.GetLocalizedString();
        GameManager.Instance!.ShowTutorialMessage(title, content);
    }

    void OnLocaleChanged(Locale locale)
    {
        Debug.Log("Locale changed ");
        if (tutorialVisible && currentObjective < PlayerObjectives.Count) UpdateTutorialLabels();
    }
}
