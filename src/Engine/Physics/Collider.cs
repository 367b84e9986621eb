using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A collision shape on an object. It joins the nearest rigid body up its hierarchy (a compound body
/// when several colliders share one), or stands as static geometry when there is none.
/// </summary>
public abstract class Collider : Component
{
    static int s_nextId;

    [SerializeField] bool _enabled = true;
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector3 _center;
    [SerializeField] PhysicsMaterial? _material;

    internal readonly int Id = Interlocked.Increment(ref s_nextId);
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal RigidBody? Body;
    internal JBody? StaticBody;
    internal int SyncedVersion = -1;
    internal bool QueuedForSync;

    /// <summary>Disabled colliders leave the simulation.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => SwitchEnabled(ref _enabled, value);
    }

    internal override bool SelfEnabled => _enabled;

    /// <summary>A trigger takes no part in contacts; it reports overlaps instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Friction and bounciness; shared materials may be changed by several colliders at once.</summary>
    public PhysicsMaterial Material
    {
        get => _material ?? PhysicsMaterial.Default;
        set { _material = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider is part of, or none for static geometry.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>True while the collider takes part in the simulation.</summary>
    internal bool InSimulation => EnabledState && !IsDestroyed;

    /// <summary>World-space box around the collider (empty while it is out of the simulation).</summary>
    public ColliderBounds Bounds
    {
        get
        {
            PhysicsSystem.Of(Runtime.Current).ApplyPendingChanges();
            if (Shapes.Count == 0) return new ColliderBounds(Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return new ColliderBounds(box.Min, box.Max);
        }
    }

    /// <summary>
    /// Creates this collider's shapes in a body's frame: <paramref name="rotation"/> and <paramref name="translation"/>
    /// place the object in that frame, <paramref name="scale"/> is its world scale.
    /// </summary>
    internal abstract void BuildShapes(in Quaternion rotation, in Vector3 translation, in Vector3 scale, List<RigidBodyShape> output);

    /// <summary>Static-only shapes (triangle meshes) cannot join a moving body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Wraps a shape made around the origin so that it sits at the collider's centre in the body frame.</summary>
    protected private ColliderShape Place(RigidBodyShape shape, in Quaternion rotation, in Vector3 translation, in Vector3 scale)
    {
        var offset = translation + Vector3.Transform(_center * scale, rotation);
        return new ColliderShape(this, shape, offset, PhysicsConvert.ToMatrix(rotation));
    }

    /// <summary>Called by subclasses when size or kind changed: the body is rebuilt before the next step.</summary>
    protected private void ShapeChanged()
    {
        if (InSimulation) PhysicsSystem.Of(Runtime.Current).MarkDirty(this);
    }

    internal override void EngineEnable() => PhysicsSystem.Of(Runtime.Current).MarkDirty(this);

    internal override void EngineDisable()
    {
        PhysicsSystem.Of(Runtime.Current).MarkDirty(this);
    }

    internal override void EngineDestroy()
    {
        PhysicsSystem.Of(Runtime.Current).MarkDirty(this);
    }

    internal override void OnCopied(Component source)
    {
        Shapes.Clear();
        Body = null;
        StaticBody = null;
        SyncedVersion = -1;
        QueuedForSync = false;
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct ColliderBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}
