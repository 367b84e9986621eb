/*
 * Checks JsonTool's file helpers against real files under Application.DataPath: creating refuses
 * an existing file, overriding refuses a missing one, and both log the reason.
 */
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

public class JsonFileTests : GameTest
{
    /// <summary>
    /// The random name keeps runs from meeting each other's files.
    /// </summary>
    readonly string _folder = "json-tests-" + Guid.NewGuid().ToString("N");

    public override void Dispose()
    {
        // A test that created nothing has no folder to delete; the resulting
        // DirectoryNotFoundException is an IOException and is ignored.
        try { Directory.Delete(Path.Combine(Application.DataPath, _folder), true); } catch (IOException) { }
        base.Dispose();
    }

    [Fact]
    public void Json_files_are_created_once_and_only_existing_ones_are_overridden()
    {
        Assert.False(JsonTool.OverrideJson("cfg", _folder, "{}"));
        Assert.Contains(Logs, l => l.Text == "Cannot find cfg at " + _folder);

        Assert.True(JsonTool.CreateJsonFile("cfg", _folder, "{\"a\":1}"));
        Assert.True(JsonTool.CheckJsonFile("cfg", _folder));
        Assert.False(JsonTool.CreateJsonFile("cfg", _folder, "{}"));
        Assert.Contains(Logs, l => l.Text == "Already had cfg at " + _folder);

        Assert.True(JsonTool.OverrideJson("cfg", _folder, "{}"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Application.DataPath, _folder, "cfg.json")));
    }

    /// <summary>
    /// The escape is tried through the folder and through the name; both must yield false, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("../..", "x")]
    [InlineData("", "../../x")]
    public void Json_files_cannot_leave_the_data_folder(string path, string name)
    {
        Assert.False(JsonTool.CreateJsonFile(name, path, "{}"));
        Assert.False(JsonTool.CheckJsonFile(name, path));
    }
}
