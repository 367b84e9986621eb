using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

/// <summary>A barrel that explodes when it is hit hard and throws the barrels around it.</summary>
public class BarrelExplosive : BarrelBase
{
    const float ExplodeVelocityChange = 7f;
    const float ExplosionRadius = 8.5f;
    const int MaxColliders = 20;
    const float ImpulseScale = 1500f;
    const float MinDistance = 0.00001f;

    static readonly Collider[] s_overlaps = new Collider[MaxColliders];

    protected bool exploded;
    [SerializeField] protected internal ParticleSystem? explosivePar;
    protected Coroutine? corouCheckExplosive;
    RigidBody? _rigid;

    public bool Exploded => exploded;

    RigidBody Rigid => _rigid ??= GetComponent<RigidBody>()!;

    protected override void OnStartCheck()
    {
        // One explosion check at a time: a barrel checked again after a stop keeps the check it has.
        if (exploded || corouCheckExplosive != null) return;
        corouCheckExplosive = StartCoroutine(CheckExplosive());
    }

    /// <summary>Stops the explosion check when one was started.</summary>
    public void StopCheckExplode()
    {
        if (corouCheckExplosive == null) return;
        StopCoroutine(corouCheckExplosive);
        corouCheckExplosive = null;
    }

    // Once per frame, not per physics step: a hit is the velocity jump between two frames.
    IEnumerator CheckExplosive()
    {
        var last = Rigid.Velocity;
        while (true)
        {
            var now = Rigid.Velocity;
            if ((now - last).Length() > ExplodeVelocityChange) break;
            last = now;
            yield return null;
        }
        corouCheckExplosive = null;
        Explode();
    }

    /// <summary>Plays the explosion and throws this barrel and the barrels within reach.</summary>
    public void Explode()
    {
        exploded = true;
        explosivePar?.Play();
        var center = Transform.Position;
        var own = Rigid;
        int count = Physics.OverlapSphere(center, ExplosionRadius, s_overlaps);
        for (int i = 0; i < count; i++)
        {
            var collider = s_overlaps[i];
            s_overlaps[i] = null!;
            if (!collider.CompareTag(TrackTags.Barrel)) continue;
            var body = collider.AttachedRigidBody;
            if (body == null) continue;
            if (body == own)
            {
                int x = RandomMaster.Source.Range(200, 400), z = RandomMaster.Source.Range(200, 400);
                body.AddForce(new Vector3(x, 500, z), ForceMode.Impulse);
                continue;
            }
            var offset = body.Transform.Position - center;
            float distance = offset.Length();
            // Barrels on top of each other get nothing: the direction is undefined and 1/sqrt(d) unbounded.
            if (distance < MinDistance) continue;
            body.AddForce(ExplosionImpulse(offset / distance, distance), ForceMode.Impulse);
        }
    }

    /// <summary>The impulse given to another barrel at <paramref name="distance"/> in direction <paramref name="n"/>.</summary>
    public static Vector3 ExplosionImpulse(Vector3 n, float distance)
    {
        float k = ImpulseScale / MathF.Sqrt(distance);
        return new Vector3(n.X * k, (n.Y + MathF.Abs(MathF.Min(n.X, n.Z))) * k, n.Z * k);
    }
}
