/*
 * Checks how assets are loaded by path and how preferences are stored. The asset tests write JSON
 * files into the fixture's private content folder, or register factories in code, and then load
 * through Resources. TestCatalog gives the reader one field of each kind to fill, from plain
 * values to a reference to another asset. The preference test reopens the store's file to see what
 * really reached the disk.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests;

public enum Rarity { Common, Rare, Epic }

[Serializable]
public class Stats
{
    public float speed;
    public Rarity rarity;
}

public class TestCatalog : DataAsset
{
    public string title = "";
    public int[] ids = Array.Empty<int>();
    public List<Stats> cars = new();
    public Vector3 spawn;
    public Color paint;
    public TestCatalog? next;
    /// <summary>
    /// Private, so it is filled because of its attribute; the getter lets the test read it.
    /// </summary>
    [SerializeField] int _secret;
    public int Secret => _secret;
    public int LoadedCalls;
    /// <summary>
    /// Counts the calls, so a test can tell a repeated load from a second filling of the asset.
    /// </summary>
    protected internal override void OnLoaded() => LoadedCalls++;
}

public class ContentTests : EngineTest
{
    void WriteData(string path, string json)
    {
        // Paths are given without an extension, as in Resources.Load. A path may climb out of the
        // content folder, which one test relies on.
        var file = Path.Combine(Runtime.Options.ContentPath, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void Data_asset_is_filled_from_its_file_with_references_and_is_one_instance_per_path()
    {
        // The type is written by its short name here and with its namespace in the next file; both
        // must resolve.
        WriteData("Stats/Second", """{ "$type": "TestCatalog", "title": "two" }""");
        WriteData("Stats/First", """
            {
              "$type": "Engine.Tests.TestCatalog",
              "title": "one", "ids": [1, 2], "_secret": 7,
              "cars": [ { "speed": 1.5, "rarity": "Epic" } ],
              "spawn": [1, 2, 3], "paint": "#FF8000",
              "next": "Stats/Second"
            }
            """);
        var a = Resources.Load<TestCatalog>("Stats/First")!;
        Assert.Equal("one", a.title);
        Assert.Equal(new[] { 1, 2 }, a.ids);
        Assert.Equal(7, a.Secret);
        Assert.Equal(Rarity.Epic, a.cars[0].rarity);
        Assert.Equal(1.5f, a.cars[0].speed);
        Assert.Equal(new Vector3(1, 2, 3), a.spawn);
        Assert.Equal(Color.FromHex("#FF8000"), a.paint);
        // The path string in "next" became the very instance that a direct load returns, not a
        // copy.
        Assert.Same(Resources.Load<TestCatalog>("Stats/Second"), a.next);
        Assert.Same(a, Resources.Load<TestCatalog>("Stats/First"));
        Assert.Equal(1, a.LoadedCalls);
    }

    [Theory]
    [InlineData("Stats/Nothing")]
    [InlineData("../outside")]
    [InlineData("")]
    public void Absent_or_escaping_paths_give_null(string path)
    {
        // The file really exists, one level above the content folder, so null for that path means
        // it was refused and not merely missing.
        WriteData("../outside", """{ "$type": "TestCatalog" }""");
        Assert.Null(Resources.Load<TestCatalog>(path));
    }

    [Fact]
    public void Unknown_asset_type_in_a_file_is_refused()
    {
        // A real type, but not a data asset: a file must not be able to have it created.
        WriteData("Stats/Bad", """{ "$type": "System.IO.FileInfo" }""");
        Assert.Null(Resources.Load<TestCatalog>("Stats/Bad"));
    }

    [Fact]
    public void Code_assets_and_templates_load_by_path()
    {
        Resources.RegisterAsset("Game manager", () => new TestCatalog { title = "code" });
        Resources.RegisterTemplate("Load scene canvas", () => new GameObject("canvas"));
        Assert.Equal("code", Resources.Load<TestCatalog>("Game manager")!.title);
        var t = Resources.Load<GameObject>("Load scene canvas")!;
        Assert.Same(t, Resources.Load<GameObject>("Load scene canvas"));
        // A template is a shared object outside the scenes, so loading it must not place it in
        // one.
        Assert.Null(t.Scene);
    }

    [Fact]
    public void Preferences_persist_across_a_restart_of_the_store_only_after_save()
    {
        Preferences.SetInt("level", 3);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("long", new string('x', 10000));
        // A second store on the same file sees what is on disk, not the values the running store
        // holds in memory.
        var reopened = new PreferenceStore(Path.Combine(DataPath, "prefs.json"));
        Assert.False(reopened.HasKey("level"));

        Preferences.Save();
        reopened = new PreferenceStore(Path.Combine(DataPath, "prefs.json"));
        Assert.Equal(3, reopened.GetInt("level", 0));
        Assert.Equal(0.25f, reopened.GetFloat("volume", 0));
        Assert.Equal(10000, reopened.GetString("long", "").Length);
        // An absent key gives the caller's fallback.
        Assert.Equal(9, reopened.GetInt("missing", 9));
    }
}
