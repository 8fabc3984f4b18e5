using Quillo.Utils;

namespace Quillo;

/// <summary>The SDK's own routine runner, on a scene object that survives scene loads.</summary>
public sealed class QuilloRoutineRunner : RoutineStarter
{
    public const string ObjectName = "[QuilloRoutineRunner]";
}
