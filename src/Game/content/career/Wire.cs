using System.Reflection;

namespace StuntGarage.Content.Career;

/// <summary>Sets a component's editor fields by name, as a scene file does, for components whose fields are private.</summary>
public static class Wire
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info == null) continue;
            info.SetValue(target, value);
            return target;
        }
        throw new ArgumentException($"{target.GetType().Name} has no field '{field}'.");
    }
}
