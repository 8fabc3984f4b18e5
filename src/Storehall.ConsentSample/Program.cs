using Storehall.Desktop.Sdks;

namespace Storehall.ConsentSample;

/// <summary>Opens the consent wrapper's sample scene, to try the consent flow without the game.</summary>
public static class Program
{
    public static int Main() => ConsentSampleWindow.Run();
}
