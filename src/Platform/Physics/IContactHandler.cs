namespace HangarHop.Platform.Physics;

/// <summary>
/// A component that hears the contacts of its object: those of its own colliders, and those of colliders below it
/// that belong to the body on its object. The physics calls each method after the step that made the contact;
/// each is optional. A component names the ones it wants: <c>void IContactHandler.OnTriggerEnter(Collider other)</c>.
/// </summary>
public interface IContactHandler
{
    /// <summary>First contact with a solid collider.</summary>
    void OnCollisionEnter(in Collision collision) { }

    /// <summary>Each later step the contact lasts.</summary>
    void OnCollisionStay(in Collision collision) { }

    /// <summary>Entering another collider's trigger zone (or another collider entering this one's).</summary>
    void OnTriggerEnter(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
