/*
 * Holds the game's sources to their layer order and tests the checker that does so. The first test
 * feeds the real source tree to LayerCheck; the others give it small in-memory sources and paths
 * whose answers are known. In the snippet test, the path given to each source decides its layer,
 * so no files are needed on disk.
 */
using Xunit;

namespace Game.Tests.Architecture;

public class LayeringTests
{
    [Fact]
    public void Each_layer_of_the_game_depends_only_downward()
    {
        var (violations, errors) = LayerCheck.Check(LayerCheck.GameSources());
        // Compile errors are asserted first, because an empty violation list proves nothing while
        // names fail to bind.
        Assert.True(errors.Count == 0, "the game's sources do not compile alone:\n" + string.Join("\n", errors.Take(20)));
        Assert.True(violations.Count == 0, "upward references:\n" + string.Join("\n", violations));
    }

    /// <summary>
    /// Low and High share one namespace although their paths put them in different layers, so only
    /// the declaring file can tell them apart.
    /// </summary>
    const string Low = """
        namespace Shared.Space;
        public class Low { public static int Value => 1; }
        public static class LowExt { public static int Twice(this int x) => 2 * x; }
        """;

    const string High = """
        namespace Shared.Space;
        public class High { public static int Value => 2; public int Count; }
        public static class HighExt { public static int Thrice(this int x) => 3 * x; }
        """;

    // Each snippet in a framework file, beside a framework type and a gameplay type; the bool says
    // whether it reaches up to gameplay.
    public static TheoryData<string, bool> Uses => new()
    {
        { "class A { int X => Low.Value + 1.Twice(); }", false },
        { "class A { int X => High.Value; }", true },                               // same namespace, no using
        { "class A { int X => global::Shared.Space.High.Value; }", true },          // fully qualified
        { "using H = Shared.Space.High; class A { int X => H.Value; }", true },     // alias
        { "class A { int X => 1.Thrice(); }", true },                               // extension method
        { "class A { int X(High h) => h.Count; }", true },                          // parameter type and member
        { "class A { object X => new List<High>(); }", true },                      // type argument
        { "class A { int X => typeof(High).Name.Length; }", true },
    };

    /// <summary>
    /// Each snippet is compiled as framework/low/A.cs, inside the shared namespace.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void A_reference_up_a_layer_is_found_however_it_is_written(string snippet, bool upward)
    {
        var files = new[]
        {
            ("framework/low/Low.cs", Low),
            ("gameplay/high/High.cs", High),
            ("framework/low/A.cs", "namespace Shared.Space;\n" + snippet),
        };
        var (violations, errors) = LayerCheck.Check(files);
        Assert.Empty(errors);
        // Entries begin with the path of the file that uses the name, so the prefix picks out
        // violations made by the snippet.
        Assert.Equal(upward, violations.Any(v => v.StartsWith("framework/low/A.cs")));
        // The layer above may use the one below.
        Assert.DoesNotContain(violations, v => v.StartsWith("gameplay/"));
    }

    /// <summary>
    /// Program.cs has no layer folder, so the lookup gives -1 and falls back to the last index, 4.
    /// </summary>
    [Theory]
    [InlineData("framework/events/Channel.cs", 0)]
    [InlineData("services/ads/Ads.cs", 1)]
    [InlineData("gameplay/race/Race.cs", 2)]
    [InlineData("menu/home/Home.cs", 3)]
    [InlineData("content/GameApp.cs", 4)]
    [InlineData("Program.cs", 4)]
    public void A_file_belongs_to_the_layer_of_its_top_folder(string path, int layer) =>
        Assert.Equal(layer, LayerCheck.LayerOf(path));
}
