/*
 * Builds the plain objects that track-object tests put in the world: a ground slab, trigger boxes,
 * and tagged bodies with a mass. Each helper makes a new GameObject and hands back the component a
 * test works with, and the object itself is reached through that component. Barrel builds on Body
 * and adds the barrel component last, when collider, body and tag are in place.
 */
using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Race;

namespace Game.Tests.TrackObjects;

/// <summary>Small builders for track-object tests.</summary>
internal static class TrackScene
{
    public static BoxCollider Ground(float size = 60f)
    {
        var go = new GameObject("ground");
        // The slab is 1 thick and centred half a unit down, so its top lies at y 0 and heights in
        // tests count from there.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size, string tag = Tags.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // As a trigger the box reports what enters it without blocking the way.
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A body with a box collider, tagged.</summary>
    public static RigidBody Body(string name, Vector3 position, string tag = Tags.Untagged, float mass = 1f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        // The box keeps its default size, so tests tell bodies apart by place, tag and mass only.
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A barrel body of the given kind, tagged "Barrel".</summary>
    public static T Barrel<T>(Vector3 position, float mass = 1f) where T : BarrelBase, new()
        => Body("barrel", position, TrackTags.Barrel, mass).GameObject.AddComponent<T>();
}
