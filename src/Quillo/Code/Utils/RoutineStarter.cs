using System.Collections;
using Storehall.Engine;

namespace Quillo.Utils;

/// <summary>A component that runs timed routines for code that is not itself a behaviour.</summary>
public class RoutineStarter : Behaviour
{
    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);

    public void StopAll() => StopAllCoroutines();
}
