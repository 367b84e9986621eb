using System.Numerics;
using System.Reflection;
using Engine.Tweening;

namespace Engine.Timeline;

/// <summary>
/// Drives a number or vector property of a component by curves (UI alpha, anchored position, camera
/// field of view): one curve per component of the value, named by the property's name.
/// </summary>
[Serializable]
public sealed class PropertyTrack : TimelineTrack
{
    public EngineObject? target;
    public string property = "";
    /// <summary>x (or the number), then y, then z.</summary>
    public List<AnimationCurve> curves = new();

    [NonSerialized] PropertyInfo? _property;
    [NonSerialized] Type? _boundType;

    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var c in curves)
                if (c.Length > 0) end = MathF.Max(end, c.keys[^1].time);
            return end;
        }
    }

    internal override void Evaluate(float time)
    {
        if (!target.IsAlive() || curves.Count == 0) return;
        var prop = Bind();
        if (prop == null) return;
        var type = prop.PropertyType;
        object value;
        if (type == typeof(float)) value = curves[0].Evaluate(time);
        else if (type == typeof(Vector2)) value = new Vector2(At(0, time), At(1, time));
        else if (type == typeof(Vector3)) value = new Vector3(At(0, time), At(1, time), At(2, time));
        else return;
        prop.SetValue(target, value);
    }

    float At(int i, float time) => i < curves.Count ? curves[i].Evaluate(time) : 0f;

    PropertyInfo? Bind()
    {
        var type = target!.GetType();
        if (_boundType == type) return _property;
        _boundType = type;
        _property = type.GetProperty(property, BindingFlags.Instance | BindingFlags.Public);
        if (_property == null || !_property.CanWrite)
        {
            Debug.LogWarning($"{type.Name} has no settable property '{property}' for a timeline track.");
            _property = null;
        }
        return _property;
    }
}
