/*
 * Tests a screen point against half the screen's width: on a 1920 pixel wide screen X 959 is left,
 * 961 is right and 960 is neither, while an undefined area admits nothing.
 */
using System.Numerics;

namespace Sorvel.TamberGame.Input;

public enum OnScreenAllowedArea
{
    WholeScreen = 0,
    LeftSide = 1,
    RightSide = 2,
}

public static class OnScreenAllowedAreaUtility
{
    /// <summary>The exact middle belongs to neither side.</summary>
    public static bool IsScreenPointInAllowedArea(OnScreenAllowedArea area, Vector2 point) => area switch
    {
        OnScreenAllowedArea.WholeScreen => true,
        OnScreenAllowedArea.LeftSide => point.X < Storehall.Engine.Input.ScreenSize.X * 0.5f,
        OnScreenAllowedArea.RightSide => point.X > Storehall.Engine.Input.ScreenSize.X * 0.5f,
        _ => false,
    };
}
