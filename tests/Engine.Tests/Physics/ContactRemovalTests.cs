using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider goes while a body rests on it (a wall knocked down, a prop picked up, a scene object
/// destroyed under the car): the step goes on and the body falls; a floor switched off ends the contact.
/// </summary>
public class ContactRemovalTests : EngineTest
{
    public static TheoryData<string> Removals() => new() { "object", "collider", "deactivated" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_removed_under_a_resting_body_ends_the_contact_and_the_body_falls(string removal)
    {
        RigidBody box = null!;
        PhysicsProbe probe = null!;
        BoxCollider floor = null!;
        LoadScene("removal", _ =>
        {
            PhysicsScene.Ground(size: 80);
            var go = new GameObject("floor");
            go.Transform.Position = new Vector3(0, 2, 0);
            floor = go.AddComponent<BoxCollider>();
            floor.Size = new Vector3(4, 0.5f, 4);
            box = PhysicsScene.Box("box", new Vector3(0, 3, 0), mass: 5);
            probe = box.GameObject.AddComponent<PhysicsProbe>();
        });
        Host.StepSeconds(1.5f);
        Assert.InRange(box.Transform.Position.Y, 2.6f, 2.8f);
        Assert.True(probe.Stays > 0, "the box rests on the floor");

        switch (removal)
        {
            case "object": EngineObject.Destroy(floor.GameObject); break;
            case "collider": EngineObject.Destroy(floor); break;
            default: floor.GameObject.SetActive(false); break;
        }
        Host.StepSeconds(1.5f);

        // A destroyed collider sends no more callbacks; one switched off ends its contacts.
        if (removal == "deactivated") Assert.True(probe.CollisionExits >= 1, "the box heard its contact with the floor end");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(probe.CollisionEnters >= 2, "the box met the ground below");
    }
}
