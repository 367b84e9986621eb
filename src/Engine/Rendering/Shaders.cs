using System.Collections.Concurrent;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// The engine's GLSL 330 shaders, using raylib's attribute and uniform names. Their sources are the files in
/// src/Engine/Rendering/Shaders, embedded in the engine; a variant of one is its text after the version line
/// and the variant's defines.
/// </summary>
internal static class Shaders
{
    public static string SpriteVertex => Compose("sprite.vert");
    public static string GrayscaleFragment => Compose("grayscale.frag");
    public static string DepthVertex => Compose("depth.vert");
    public static string DepthFragment => Compose("depth.frag");
    public static string LitVertex => Compose("lit.vert");

    /// <summary>The lit shader's fragment stage in <paramref name="build"/>.</summary>
    public static string LitFragment(LitBuild build) => Compose("lit.frag", build.Defines());

    /// <summary>The source file <paramref name="name"/> as the GPU compiles it: the version, then the defines, then the file.</summary>
    public static string Compose(string name, IEnumerable<string>? defines = null)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var define in defines ?? Array.Empty<string>()) text.Append("#define ").Append(define).Append('\n');
        return text.Append(Source(name)).ToString();
    }

    static readonly ConcurrentDictionary<string, string> Sources = new();

    /// <summary>The text of one shader source file.</summary>
    public static string Source(string name) => Sources.GetOrAdd(name, static n =>
    {
        using var stream = typeof(Shaders).Assembly.GetManifestResourceStream("Engine.Rendering.Shaders." + n)
            ?? throw new FileNotFoundException($"The engine has no shader source '{n}'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    });
}
