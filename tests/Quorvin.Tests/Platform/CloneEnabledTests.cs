/*
 * Checks that Node.Instantiate carries over the enabled flag of components on the copied node and
 * on its children. It does so for a source that is a live node and for one made as a template, and
 * looks at the copy after a frame has run.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class CloneEnabledTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_keeps_each_components_enabled_state(bool fromLiveNode)
    {
        using var driver = new TestDriver();
        Image hidden = null!, shown = null!;
        driver.Build(_ =>
        {
            var original = fromLiveNode ? new RectNode("Cell") : Node.CreateRectTemplate("Cell");
            // Both variables first hold the original's images and are pointed at the copy's
            // further down, so the assertions are about the copy.
            shown = original.AddComponent<Image>();
            var child = fromLiveNode ? new RectNode("Fill") : Node.CreateRectTemplate("Fill");
            child.SetParent(original, false);
            hidden = child.AddComponent<Image>();
            hidden.enabled = false;

            var copy = Node.Instantiate(original, new RectNode("Board"));
            shown = copy.GetComponent<Image>()!;
            hidden = copy.GetChild(0).GetComponent<Image>()!;
        });
        // Running a frame first means that a copy which switches its components on during start-up
        // would be caught.
        driver.Frame();
        Assert.True(shown.enabled);
        Assert.False(hidden.enabled);
        Assert.False(hidden.isActiveAndEnabled);
        hidden.enabled = true;   // and it can still be switched on as usual
        Assert.True(hidden.isActiveAndEnabled);
    }
}
