using System.Reflection;

namespace StuntGarage.Content.Career;

/// <summary>Sets a serialised field of a component or data asset by name, as the editor's inspector would, where the type keeps it private.</summary>
public static class Authoring
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (info == null) continue;
            info.SetValue(target, value);
            return target;
        }
        throw new ArgumentException($"{target.GetType().Name} has no field '{field}'.", nameof(field));
    }
}
