/*
 * Labels one keypad key and passes each press, with the key's kind and number, to the
 * TerminalScreen found among its parents at Start.
 */
using _Scripts.UI.Screens;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>The kind of a keypad key.</summary>
public enum TerminalButtonType
{
    NUMBER = 0,
    DOT = 1,
    BACKSPACE = 2,
}

/// <summary>One key of the card terminal's keypad.</summary>
public class TerminalButton : Behaviour
{
    public int Number = 1;
    public TerminalButtonType ButtonType = TerminalButtonType.NUMBER;
    public Text Label = null!;
    public TerminalScreen? TerminalScreen;

    protected override void Start()
    {
        // Dot and backspace keys keep the label they were laid out with.
        if (ButtonType == TerminalButtonType.NUMBER) Label.Value = Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TerminalScreen = GetComponentInParent<TerminalScreen>();
    }

    public void HandlePressed()
    {
        SoundEngine.Instance?.PlayUIClip(UIClipType.TERMINAL_CLICK);
        // Number is sent for every kind of key, so the receiver must look at the kind first: a dot
        // key left at the default also sends 1.
        TerminalScreen?.HandleButton(ButtonType, Number);
    }
}
