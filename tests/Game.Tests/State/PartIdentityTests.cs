/*
 * Checks when a LayerEditor moves the descendants of its object to another layer, while the object
 * itself keeps its own. The change comes on wake by default, on the first frame with useStart, and
 * only through EditLayers when callManually is set, which overrides useStart.
 */
using Engine;
using Xunit;

namespace Game.Tests.State;

public class PartIdentityTests : GameTest
{
    [Theory]
    [InlineData(false, false, 4, 4)] // on wake
    [InlineData(true, false, 0, 4)]  // on the first frame
    [InlineData(false, true, 0, 0)]  // never by itself
    [InlineData(true, true, 0, 0)]
    public void Layer_editor_changes_descendants_when_its_flags_say(bool useStart, bool callManually, int afterWake, int afterFirstFrame)
    {
        GameObject root = null!, grandchild = null!;
        SceneManager.Register("Layers", _ =>
        {
            // The flags are set inside this builder because the editor acts on them once the scene
            // wakes. The grandchild shows that the change reaches below direct children.
            root = new GameObject("Parts") { Layer = 3 };
            var child = GameObject.Create("Body", root.Transform);
            grandchild = GameObject.Create("Hood", child.Transform);
            var editor = root.AddComponent<LayerEditor>();
            editor.useStart = useStart;
            editor.callManually = callManually;
            editor.layerNo = 4;
        });
        SceneManager.LoadScene("Layers");
        Host.Step(); // the scene switches and wakes at the end of this frame
        Assert.Equal(afterWake, grandchild.Layer);
        Host.Step();
        Assert.Equal(afterFirstFrame, grandchild.Layer);
        Assert.Equal(3, root.Layer);
    }

    [Fact]
    public void Manual_layer_editor_added_at_run_time_applies_the_layer_set_after_it_was_added()
    {
        GameObject parts = null!;
        LoadScene("Car", _ =>
        {
            parts = new GameObject("Parts");
            GameObject.Create("Body", parts.Transform);
        });
        var editor = parts.AddComponent<LayerEditor>(); // wakes now with layer 0 and no flags
        editor.callManually = true;
        editor.layerNo = Layers.CarBody;
        // The wake came before the layer was set, so it takes this call to give the body its
        // layer.
        editor.EditLayers();
        Assert.Equal(Layers.CarBody, parts.Transform.GetChild(0).GameObject.Layer);
        Assert.Equal(0, parts.Layer);
    }
}
