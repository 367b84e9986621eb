/*
 * Turns a laid-out course plan into one object tree whose root carries the race manager. Builders
 * hang their objects under that root, and several of them also share one mesh batch, which becomes
 * mesh objects only after they have had their turn. The last stage hands the manager the objects
 * it needs, so each must exist by then.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>
/// Builds a timed-race template from a course plan: the race manager on the root, the road, scenery,
/// checkpoints, gates, dead area, finish camera, obstacles, the chevron boards of the bends and the intro.
/// </summary>
public static class CourseTemplate
{
    public static GameObject Build(string key, CoursePlan plan, int seed)
    {
        var root = new GameObject(key);
        var manager = root.AddComponent<TimerRaceManager>();
        var palette = new TrackPalette(plan.Theme);
        var batch = new MeshBatch();
        // Comes before any piece is added, since the batch tests each triangle as it is added and
        // keeps those it already took. At height 0 a downward face goes only if its highest corner
        // is no higher than 0.001.
        batch.DropUndersides(0);

        RoadBuilder.Build(plan, root.Transform, palette);
        var (min, max) = Scenery.Ground(Scenery.Build(plan, root.Transform, palette, seed));
        var router = TrackKit.Checkpoints(plan, root.Transform, batch, palette);
        var banner = new Material("Banner") { MainTexture = ProceduralSprites.Checker(16, 2, Color.FromHex("#111318"), Color.FromHex("#F2F2F2")).Texture, Smoothness = 0.2f };
        var start = TrackKit.Gate("Start area", root.Transform, plan.StartGate, palette, batch, banner);
        var end = TrackKit.Gate("End area", root.Transform, plan.EndGate, palette, batch, banner);
        TrackKit.Confetti(root.Transform, plan.EndGate);
        TrackKit.Obstacles(plan, root.Transform, palette);
        BendSigns.Build(plan, batch, palette);
        var dead = TrackKit.DeadArea(root.Transform, min, max);
        var finishCamera = TrackKit.FinishCamera(root.Transform, plan.EndGate);
        // Empties the batch as it makes the objects, so a piece added after this would get no
        // mesh.
        batch.Build(root.Transform, "Props");

        var spawn = TrackKit.Place("Spawn point", root.Transform, plan.Spawn, 0.4f);
        var intro = IntroBuilder.Build(plan, plan.Name, root.Transform, manager);

        manager.introScene = intro.Director;
        manager.spawnPoint = spawn.Transform;
        manager.introCanvas = intro.Board;
        manager.cinematicStart = intro.CinematicStart;
        manager.cinematicCountDown = intro.CountDown;
        manager.startArea = start;
        manager.endArea = end;
        manager.finishCamera = finishCamera;
        manager.deadCollider = dead;
        manager.router = router;
        return root;
    }
}
