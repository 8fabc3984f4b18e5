using _Scripts.Managers;
using _Scripts.UI.Utils;
using _Scripts.Utility;

namespace _Scripts.UI.Screens;

/// <summary>Stands in the computer's screen slot until the shop is in: says so, and its close gives the world back.</summary>
public class ComputerComingScreen : BaseUIScreen
{
    public AnimatedButton CloseButton = null!;

    protected override void Start() => CloseButton.OnClick.AddListener(Close);

    void Close()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        GameManager.Instance!.ShowInGame();
    }
}
