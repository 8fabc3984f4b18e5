using Storehall.Engine;

namespace _Scripts.Systems.Interaction.Tools;

/// <summary>The cleaning spray: a mist comes out while it is used.</summary>
public class SprayTool : PlayerTool
{
    public ParticleSystem? particleSystem;

    public override void StartUseAnimation() => particleSystem?.Play();

    public override void StopUseAnimation() => particleSystem?.Stop();
}
