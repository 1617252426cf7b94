using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>A copy started while another holds the data folder says so in the game's dialog and ends when it closes.</summary>
public class SecondCopyTests
{
    [Theory]
    [InlineData("Canvas/CommonMessageScreen/Panel/BtnConfirm")]
    [InlineData("back")]
    public void The_second_copy_shows_the_message_and_quits_when_the_dialog_closes(string how)
    {
        using var d = new TestDriver();
        GameAssets.Install(d.engine);
        SecondCopyScene.Install(d.engine);
        d.engine.LoadSceneNow(SecondCopyScene.Name);
        d.Seconds(0.6f);
        var dialog = d.Get<CommonMessageScreen>();
        Assert.True(dialog.gameObject.ActiveInHierarchy);
        Assert.Equal(Localization.Get("txtAlreadyRunning"), dialog.txtDescription!.text);
        Assert.NotEqual("", dialog.txtDescription.text);

        if (how == "back") d.Back(); else d.Click(d.Find(how));
        d.Seconds(1f);
        Assert.True(d.engine.hasQuit);
    }
}
