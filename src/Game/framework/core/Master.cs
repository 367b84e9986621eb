using System.Globalization;
using System.Reflection;
using Engine;

namespace Tavik.Common;

/// <summary>Static helpers: duration texts, platform tests, object lookups and reflection checks.</summary>
public static partial class Master
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"ss", "mm:ss", "hh:mm:ss", or whole days + "d " + "hh:mm:ss".</summary>
    public static string ConvertSecond(int second)
    {
        var span = TimeSpan.FromSeconds(second);
        if (second <= 59) return span.ToString(@"ss", Inv);
        if (second <= 3599) return span.ToString(@"mm\:ss", Inv);
        if (second <= 86399) return span.ToString(@"hh\:mm\:ss", Inv);
        return span.Days.ToString(Inv) + "d " + span.ToString(@"hh\:mm\:ss", Inv);
    }

    /// <summary>Always "mm:ss"; whole hours are dropped.</summary>
    public static string ConvertSecond2(int second) => TimeSpan.FromSeconds(second).ToString(@"mm\:ss", Inv);

    /// <summary>"7s", "05m 07s", "01h 05m 07s", or "> 2 days" from a day on.</summary>
    public static string ConvertSecondWithPara(int second)
    {
        if (second < 60) return second.ToString(Inv) + "s";
        if (second < 3600) return string.Format(Inv, "{0:D2}m {1:D2}s", second / 60, second % 60);
        if (second > 86399) return "> 2 days";
        return string.Format(Inv, "{0:D2}h {1:D2}m {2:D2}s", second / 3600, second / 60 % 60, second % 60);
    }

    /// <summary>"45m", "1h 1m", "2h", "1d 1h" and the like.</summary>
    public static string ConvertMinute(int minute)
    {
        if (minute < 60) return minute.ToString(Inv) + "m";
        int minutes = minute % 60;
        string text;
        if (minute < 1440)
        {
            text = (minute / 60).ToString(Inv) + "h";
        }
        else
        {
            int hours = minute / 60 % 24;
            text = (minute / 1440).ToString(Inv) + "d";
            if (hours != 0) text += " " + hours.ToString(Inv) + "h";
        }
        if (minutes != 0) text += " " + minutes.ToString(Inv) + "m";
        return text;
    }

    /// <summary>True on Android, or in the editor on Windows (which then takes the Android ad settings).</summary>
    public static bool IsAndroid => OperatingSystem.IsAndroid() || (Application.IsEditor && OperatingSystem.IsWindows());

    /// <summary>True when the screen is narrower than it is tall.</summary>
    public static bool IsPortrait => Screen.Width < Screen.Height;

    /// <summary>True while the primary pointer button is held.</summary>
    public static bool HasTouchScreen() => Input.GetMouseButton(0);

    /// <summary>The first object named exactly <paramref name="childName"/> among the parent and all its descendants, inactive ones included, depth first.</summary>
    public static Transform? GetChildByName(Transform parent, string childName)
    {
        if (parent.GameObject.Name == childName) return parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = GetChildByName(parent.GetChild(i), childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T under the active scene's roots, inactive ones included, root by root.</summary>
    public static List<T> FindAllObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(true, result);
        return result;
    }

    /// <summary>"&lt;color=#" + hexaColor + "&gt;" + st + "&lt;/color&gt;".</summary>
    public static string ColorRichText(string st, string hexaColor) => "<color=#" + hexaColor + ">" + st + "</color>";

    /// <summary>True when a type of that full name is loaded.</summary>
    public static bool ClassExist(string className) => FindType(className) != null;

    /// <summary>True when the target's type has a public method of that name (any overload).</summary>
    public static bool FunctionExistAsPublicInTarget(object target, string functionName)
        => HasMethod(target.GetType(), functionName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);

    /// <summary>True when the target's type has a non-public instance method of that name.</summary>
    public static bool FunctionExistAsPrivateInTarget(object target, string functionName)
        => HasMethod(target.GetType(), functionName, BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>The indices of the bound calls whose target is missing, of an unknown type, or lacks a public method of the call's name.</summary>
    public static List<int> DetectEditorEventError(BoundEvent e) => DetectErrors(e.persistentCalls);

    /// <inheritdoc cref="DetectEditorEventError(BoundEvent)"/>
    public static List<int> DetectEditorEventError<T>(BoundEvent<T> e) => DetectErrors(e.persistentCalls);

    static List<int> DetectErrors(List<PersistentCall> calls)
    {
        var errors = new List<int>();
        for (int i = 0; i < calls.Count; i++)
        {
            var target = calls[i].target;
            if (!target.IsAlive() || !ClassExist(target.GetType().FullName ?? "")
                || !FunctionExistAsPublicInTarget(target, calls[i].methodName))
                errors.Add(i);
        }
        return errors;
    }

    static bool HasMethod(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name) return true;
        return false;
    }

    static Type? FindType(string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var t = asm.GetType(fullName, false);
            if (t != null) return t;
        }
        return null;
    }
}
