namespace _Scripts.UI.Screens;

/// <summary>The card shown between the end of one day and the start of the next.</summary>
public class DayEndScreen : BaseUIScreen
{
}
