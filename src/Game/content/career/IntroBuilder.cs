/*
 * Assembles a course's intro as one timeline: camera keys, panels switched on and off, beeps and
 * two signals to the race manager, all timed from a few shared constants. Build first makes the
 * camera, the board and the countdown labels, because the tracks need them as targets. Board lays
 * out the panels and the component that holds them, and Flight fills the camera track from the
 * plan's centre line, spawn and end gate. The parts returned are what CourseTemplate assigns to
 * the manager.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Timeline;
using Engine.Tweening;
using Engine.UI;
using StuntGarage.Content.Ui;

namespace StuntGarage.Content.Career;

/// <summary>
/// The intro of a course: a camera flight over it, the intro board, and a 3-2-1 countdown whose end and
/// the intro's end are the two timeline signals of the race manager.
/// </summary>
public static class IntroBuilder
{
    /// <summary>When the flight ends and the countdown begins, in seconds.</summary>
    public const float FlightTime = 6.4f;
    /// <summary>
    /// Seconds each number stays up. Labels, beeps and both signals are worked out from it, so
    /// changing it moves them together.
    /// </summary>
    public const float CountStep = 0.8f;
    /// <summary>The countdown ends (signal 1) as "GO!" shows; the intro ends (signal 2) a moment later.</summary>
    public const float CountdownEnd = FlightTime + 3 * CountStep;
    /// <summary>
    /// With the values here the countdown ends at 6.4 + 3 × 0.8 = 8.8 and the intro at 9.15.
    /// </summary>
    public const float IntroEnd = CountdownEnd + 0.35f;

    public readonly record struct Parts(PlayableDirector Director, IntroCanvas Board, GameObject CinematicStart, GameObject CountDown);

    /// <summary>
    /// The plan must already have been through Begin and Finish: the flight reads its spawn, its
    /// end gate and the centre line, which holds only closed sections.
    /// </summary>
    public static Parts Build(CoursePlan plan, string title, Transform parent, RaceManagerBase manager)
    {
        var cinematic = GameObject.Create("Cinematic start", parent);
        var camera = GameObject.Create("Intro camera", cinematic.Transform).AddComponent<Camera>();
        camera.FieldOfView = 58;
        camera.FarClipPlane = 1200;
        TrackKit.Sky(camera);

        var canvas = Widgets.Canvas("Intro canvas", parent, 20);
        var ui = new UIBuilder(canvas.Transform);
        var board = Board(ui, title, out var cover, out var phase1, out var phase2);
        var countDown = ui.Stretch("Count down").GameObject;
        var numbers = new GameObject[4];
        string[] texts = { "3", "2", "1", "GO!" };
        for (int i = 0; i < 4; i++)
        {
            var label = new UIBuilder(countDown.Transform).Bold("Count " + texts[i], texts[i], i == 3 ? 220 : 260, box: new Vector2(900, 320),
                color: i == 3 ? Theme.CountDownGo : Color.White);
            numbers[i] = label.GameObject;
            // Starts hidden; the label's own activation clip below decides when it shows.
            numbers[i].SetActive(false);
        }

        // A child of the cover, so it is visible only while the cover is. The click finds its
        // handler on the board by method name.
        new UIBuilder(cover.Transform).RoundedButton("Skip", "SKIP  >>", Theme.HudPanel, board, nameof(IntroCanvas.OnClick_SkipBtn),
            anchor: new Vector2(1, 0), position: new Vector2(-150, 55), size: new Vector2(220, 80), fontSize: 30);

        var directorObject = GameObject.Create("Intro timeline", parent);
        directorObject.AddComponent<SetupTimelineIntro>();
        var director = directorObject.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset();
        // Keys are written in world space, because the plan's positions are too.
        Flight(timeline.Add(new TransformTrack { target = camera.Transform, local = false, name = "Camera flight" }), plan);
        // Runs a second past the closing signal, to 10.15, so the cover does not drop out before
        // the manager has been told.
        timeline.Add(new ActivationTrack { target = cover, name = "Cover" }).Clip(0, IntroEnd + 1);
        timeline.Add(new ActivationTrack { target = phase1, name = "Title" }).Clip(0.5f, 3.6f);
        timeline.Add(new ActivationTrack { target = phase2, name = "Get ready" }).Clip(3.6f, FlightTime);
        // The numbers follow without a gap: "3" from 6.4 to 7.2, "2" to 8.0, "1" to 8.8. "GO!"
        // starts at 8.8 and lasts as long as the cover.
        for (int i = 0; i < 4; i++)
            timeline.Add(new ActivationTrack { target = numbers[i], name = texts[i] }).Clip(FlightTime + i * CountStep, i == 3 ? IntroEnd + 1 : FlightTime + (i + 1) * CountStep);
        var beeps = directorObject.AddComponent<AudioSource>();
        // The countdown is a sound of the race: the sound volume holds for it.
        beeps.OutputAudioMixerGroup = MainMixer.Group("Sound");
        var audio = timeline.Add(new AudioTrack { source = beeps, name = "Beeps" });
        var beep = Resources.Load<AudioClip>("Audio/Clips/countdown_beep");
        var go = Resources.Load<AudioClip>("Audio/Clips/countdown_go");
        // Beeps fall at 6.4, 7.2 and 8.0, each as its number appears. A clip that fails to load
        // only leaves the countdown silent; labels and signals still run.
        for (int i = 0; i < 3 && beep != null; i++) audio.Add(FlightTime + i * CountStep, beep, 0.7f);
        if (go != null) audio.Add(CountdownEnd, go, 0.8f);
        var signals = timeline.Add(new SignalTrack { name = "Signals" });
        // The manager learns of both moments only through these markers, which name its methods,
        // so their order in time is the order in which it is called.
        signals.Marker(CountdownEnd, manager, nameof(RaceManagerBase.CompleteCd));
        signals.Marker(IntroEnd, manager, nameof(RaceManagerBase.CompleteTimeline));
        director.timeline = timeline;
        director.wrapMode = DirectorWrapMode.Hold;
        return new Parts(director, board, cinematic, countDown);
    }

    /// <summary>High over the start, along the course, over the finish, then down behind the car.</summary>
    static void Flight(TransformTrack track, CoursePlan plan)
    {
        var line = plan.CentreLine();
        var spawn = plan.Spawn;
        var forward = new Vector3(MathF.Sin(spawn.Yaw * MathF.PI / 180f), 0, MathF.Cos(spawn.Yaw * MathF.PI / 180f));
        // The average of the centre line's points, used as the look target of the opening shot.
        // The line must hold at least one point for this and for the middle point below.
        var centre = Vector3.Zero;
        foreach (var p in line) centre += p;
        centre /= line.Count;
        var mid = line[line.Count / 2];
        var end = plan.EndGate.Position;
        // The right-hand side of the spawn's heading: facing +Z it is +X. The camera offsets below
        // use this one heading, even at the middle and the end of the course.
        var side = Vector3.Normalize(new Vector3(forward.Z, 0, -forward.X));
        float prevYaw = float.NaN;
        void Key(float time, Vector3 at, Vector3 look, Ease ease)
        {
            var d = Vector3.Normalize(look - at);
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            // Yaw keys stay continuous, so the camera never spins the long way round.
            if (!float.IsNaN(prevYaw)) yaw = prevYaw + ((yaw - prevYaw + 540f) % 360f - 180f);
            // Stores the unwrapped angle, so the next key carries on from it. After 170, a look of
            // -170 becomes 170 + ((-340 + 540) % 360 - 180) = 190, a turn of 20 degrees instead of
            // 340.
            prevYaw = yaw;
            // Positive looks down: a direction with Y of -0.5 gives 30 degrees.
            float pitch = MathF.Asin(-d.Y) * 180f / MathF.PI;
            track.Key(time, at, new Vector3(pitch, yaw, 0), ease);
        }
        // Opens 70 up near the end gate; the later keys work back through the middle of the course
        // to the spawn.
        Key(0f, end + new Vector3(0, 70, 0) - forward * 60 + side * 40, centre, Ease.Linear);
        Key(2.2f, mid + new Vector3(0, 38, 0) + side * 45, mid, Ease.InOutSine);
        Key(4.3f, spawn.Position + forward * 40 + side * 22 + Vector3.UnitY * 14, spawn.Position, Ease.InOutSine);
        // Lands as the countdown starts, 10 behind the spawn and 4.2 up, looking at a point 12
        // ahead and 1.2 up. That is 3 down over 22 along, a pitch of about 8 degrees.
        Key(FlightTime, spawn.Position - forward * 10 + Vector3.UnitY * 4.2f, spawn.Position + forward * 12 + Vector3.UnitY * 1.2f, Ease.OutCubic);
    }

    /// <summary>
    /// The three out objects are the ones the timeline switches. The information panel stands
    /// beside the cover, not inside it, and has no track of its own, so hiding the cover leaves it
    /// showing.
    /// </summary>
    static IntroCanvas Board(UIBuilder ui, string title, out GameObject cover, out GameObject phase1, out GameObject phase2)
    {
        cover = ui.Stretch("Cover").GameObject;
        var bars = new UIBuilder(cover.Transform);
        bars.Image("Top bar", Color.Black.WithAlpha(0.85f), anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1), size: new Vector2(0, 110));
        bars.Image("Bottom bar", Color.Black.WithAlpha(0.85f), anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0), size: new Vector2(0, 110));

        var infor = ui.Panel("Infor", Theme.HudPanel, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f), position: new Vector2(60, -20), size: new Vector2(560, 520));
        var b = new UIBuilder(infor.Transform);
        var raceName = b.Bold("Race name", "TIME ATTACK", 54, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -30), box: new Vector2(520, 70), color: Theme.Amber);
        b.Image("Rule", Theme.Amber, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -112), size: new Vector2(440, 4));
        var record = b.Bold("Record", IntroCanvas.NoRecord, 32, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -150), box: new Vector2(520, 50));
        var stars = new GameObject[3];
        // Each bright star lies exactly over a dim slot, at x -80, 0 and 80, so a hidden star
        // leaves its empty slot in view.
        for (int i = 0; i < 3; i++)
        {
            b.Star("Star slot " + i, Color.White.WithAlpha(0.18f), new Vector2(-80 + i * 80, 60), 64);
            stars[i] = b.Star("Record star " + i, Theme.Amber, new Vector2(-80 + i * 80, 60), 64).GameObject;
        }
        var miles = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            float y = -40 - i * 62;
            // Rows run from the hardest goal down: three stars at y -40, two at -102, one at -164.
            // The text of row i goes to index i, so the array follows the same order.
            for (int s = 0; s < 3 - i; s++) b.Star("Goal star", Theme.Amber, new Vector2(-200 + s * 34, y), 30);
            miles[i] = b.Bold("Goal " + i, "00:00:00", 36, TextAnchor.MiddleRight, position: new Vector2(90, y), box: new Vector2(300, 50));
        }

        phase1 = ui.Element("Title card", anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -140), size: new Vector2(1100, 150)).GameObject;
        var p1 = new UIBuilder(phase1.Transform);
        p1.Bold("Course", title.ToUpperInvariant(), 96, box: new Vector2(1400, 130), color: Color.White);
        p1.Image("Underline", Theme.Amber, position: new Vector2(0, -70), size: new Vector2(360, 8));

        phase2 = ui.Element("Get ready", anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -150), size: new Vector2(1000, 120)).GameObject;
        new UIBuilder(phase2.Transform).Bold("Ready", "GET READY", 88, box: new Vector2(1000, 120), color: Theme.Amber);

        // The component lives on the information panel's object, and gets the panels and labels
        // through its fields.
        var canvas = infor.GameObject.AddComponent<IntroCanvas>();
        canvas.coverPanel = cover;
        canvas.infor = infor.GameObject;
        canvas.phase1 = phase1;
        canvas.phase2 = phase2;
        canvas.raceNameText = raceName;
        canvas.recordText = record;
        canvas.recordStars = stars;
        canvas.mileStonesTexts = miles;
        return canvas;
    }
}
