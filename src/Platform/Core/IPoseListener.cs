namespace HangarHop.Platform;

/// <summary>Something a subsystem keeps about a transform's world pose (a renderer's place in the render index),
/// told when that transform or an ancestor changes, so it never has to look again while nothing moves. Listeners
/// chain onto the transform through <see cref="NextListener"/>, so telling them allocates nothing.</summary>
internal interface IPoseListener
{
    void PoseChanged();
    IPoseListener? NextListener { get; set; }
}
