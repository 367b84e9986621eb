#pragma warning disable CS8981 // the class keeps the name the track templates use

using Engine;
using StuntGarage.Gameplay.Race;

/// <summary>Loose props that this object hits start to fall: each gets a rigid body, once.</summary>
public class propcollision : Behaviour
{
    readonly List<GameObject> _pending = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.GameObject;
        if (!go.CompareTag(TrackTags.Prop) || go.GetComponent<RigidBody>() != null || _pending.Contains(go)) return;
        // Bodies are added after the physics callbacks, not while the world reports its contacts.
        _pending.Add(go);
    }

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        foreach (var go in _pending)
            if (go.IsAlive() && go.GetComponent<RigidBody>() == null) go.AddComponent<RigidBody>();
        _pending.Clear();
    }
}
