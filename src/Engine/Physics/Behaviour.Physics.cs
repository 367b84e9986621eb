namespace Engine;

public abstract partial class Behaviour
{
    // Physics callbacks, delivered after each physics step to behaviours on the collider's object
    // and on the object that carries its rigid body. Deactivating or destroying a collider inside a
    // trigger sends no exit.

    /// <summary>A collider started to overlap a trigger: this one, or the trigger this collider entered.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap with a trigger ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Once per physics step while the contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }
}
