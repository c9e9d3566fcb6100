using System.Collections;

namespace HangarHop.Platform;

/// <summary>A game script: a component with timed routines.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Runs a routine that yields null (wait a frame) or a <see cref="WaitForSeconds"/> (game time).
    /// Routines stop when the behaviour stops being live.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine routine) => World.Coroutines.Stop(routine);
    public void StopAllCoroutines() => GameObject.World?.Coroutines.StopAll(this);
}
