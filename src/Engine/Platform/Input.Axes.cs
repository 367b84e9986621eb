using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

public static partial class Input
{
    /// <summary>The axes of one runtime's input.</summary>
    sealed class AxisTable
    {
        public readonly Dictionary<string, InputAxis> Axes = new();
        public Vector2 LastMouse;
        public Vector2 MouseDelta;
        public bool HasMouse;
        public bool Pending;

        public AxisTable()
        {
            Add(new InputAxis("Horizontal") { Negative = new[] { Key.Left, Key.A }, Positive = new[] { Key.Right, Key.D } });
            Add(new InputAxis("Vertical") { Negative = new[] { Key.Down, Key.S }, Positive = new[] { Key.Up, Key.W } });
            Add(new InputAxis("Jump") { Positive = new[] { Key.Space }, Gravity = 1000, Sensitivity = 1000 });
            Add(new InputAxis("Mouse X") { MouseAxis = 1, Sensitivity = 0.1f });
            Add(new InputAxis("Mouse Y") { MouseAxis = 2, Sensitivity = 0.1f });
        }

        public void Add(InputAxis axis) => Axes[axis.Name] = axis;
    }

    static readonly ConditionalWeakTable<InputState, AxisTable> s_axes = new();

    /// <summary>
    /// The axes of the current runtime, created on first use. Each frame steps once: on the first query
    /// of the frame, or when the next frame starts if nobody asked.
    /// </summary>
    static AxisTable Table
    {
        get
        {
            var state = S;
            var table = s_axes.GetValue(state, static st =>
            {
                var t = new AxisTable { LastMouse = st.MousePosition, HasMouse = true };
                st.FrameEnding += () =>
                {
                    if (t.Pending) Step(t, st, Time.UnscaledDeltaTime);
                    t.Pending = true;
                };
                return t;
            });
            if (table.Pending)
            {
                table.Pending = false;
                Step(table, state, Time.UnscaledDeltaTime);
            }
            return table;
        }
    }

    static void Step(AxisTable table, InputState input, float dt)
    {
        table.Pending = false;
        var mouse = input.MousePosition;
        table.MouseDelta = table.HasMouse ? mouse - table.LastMouse : Vector2.Zero;
        table.LastMouse = mouse;
        table.HasMouse = true;
        foreach (var axis in table.Axes.Values)
        {
            if (axis.MouseAxis != 0) continue;
            float target = axis.RawTarget(input);
            float v = axis.Value;
            if (target != 0)
            {
                if (axis.Snap && MathF.Sign(v) == -MathF.Sign(target)) v = 0;
                v = Mathf.MoveTowards(v, target, axis.Sensitivity * dt);
            }
            else
            {
                v = Mathf.MoveTowards(v, 0, axis.Gravity * dt);
            }
            axis.Value = v;
        }
    }

    /// <summary>The smoothed value of a named axis, −1 to 1 ("Horizontal", "Vertical", "Jump"); mouse axes give movement × sensitivity.</summary>
    public static float GetAxis(string name)
    {
        var table = Table;
        if (!table.Axes.TryGetValue(name, out var axis)) throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
        return axis.MouseAxis switch
        {
            1 => table.MouseDelta.X * axis.Sensitivity,
            2 => table.MouseDelta.Y * axis.Sensitivity,
            _ => axis.Value,
        };
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 (mouse axes as <see cref="GetAxis"/>).</summary>
    public static float GetAxisRaw(string name)
    {
        var table = Table;
        if (!table.Axes.TryGetValue(name, out var axis)) throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
        return axis.MouseAxis == 0 ? axis.RawTarget(S) : GetAxis(name);
    }

    /// <summary>True while a key of the named axis (a button such as "Jump") is held.</summary>
    public static bool GetButton(string name) => GetAxisRaw(name) != 0;

    /// <summary>Adds or replaces an axis definition.</summary>
    public static void SetAxis(InputAxis axis) => Table.Add(axis);

    /// <summary>The device's acceleration in g; a desktop has no accelerometer, so it reads zero.</summary>
    public static Vector3 Acceleration => Vector3.Zero;
}
