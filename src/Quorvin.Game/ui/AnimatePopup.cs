using System.Numerics;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;

namespace Quorvin;

/// <summary>
/// A popup's opening bounce and its closing squash-and-fade; closing ends with the node inactive and takes its
/// name off the screen stack at once, however the close was asked for.
/// </summary>
public class AnimatePopup : Component
{
    public CanvasGroup? canvas;
    public bool playSound = true;
    public Node? popup;
    public float appearTime = 0.3f;
    public float recoverTime = 0.15f;
    public float rotate;
    public bool animateEnter = true;
    public bool animateOut = true;
    public float outBounce = 0.07f;
    public float disapear = 0.16f;
    public Vector2 bounceAmount = new(1.2f, 1.15f);

    readonly List<Sequence> closing = new(2);
    Tween? fade;

    /// <summary>True while a closing animation is running.</summary>
    public bool isClosing
    {
        get
        {
            foreach (var s in closing) if (s.isActive) return true;
            return false;
        }
    }

    protected override void OnEnable() => Open();

    /// <summary>Opening an already active popup that is still closing plays its opening again instead of vanishing.</summary>
    internal void Reopen()
    {
        if (isClosing) Open();
    }

    void Open()
    {
        // A close still running would hide the popup that is opening again.
        foreach (var s in closing) s.Kill();
        closing.Clear();
        StopFade();
        if (canvas != null) canvas.alpha = 1f;
        if (!animateEnter || popup == null) return;
        Tweens.Kill(popup);
        popup.localScale = new Vector3(0f, 0f, popup.localScale.Z);
        var seq = Tweens.Sequence(gameObject);
        seq.Append(new ScaleTween(popup, bounceAmount, appearTime));
        seq.Append(new ScaleTween(popup, Vector2.One, recoverTime));
        if (rotate != 0f)
        {
            seq.Insert(0f, new RotationTween(popup, new Vector3(0f, 0f, rotate), appearTime));
            seq.Insert(appearTime, new RotationTween(popup, Vector3.Zero, recoverTime));
        }
        seq.SetEase(Easing.InOutQuad);
    }

    public void Hide()
    {
        if (playSound) AudioController.Instance.PlayButtonClickSound();
        // a popup closed by its own buttons leaves the screen stack as one closed through the window helper does
        UIController.instance?.Pop(gameObject.name);
        if (!animateOut || popup == null)
        {
            Close();
            return;
        }
        var seq = Tweens.Sequence(gameObject);
        seq.Append(new ScaleTween(popup, new Vector2(1.15f, 1.1f), outBounce).OnComplete(Fade));
        seq.Append(new ScaleTween(popup, Vector2.One, disapear));
        seq.AppendCallback(Close);
        seq.SetEase(Easing.InQuad);
        closing.RemoveAll(static s => !s.isActive);
        closing.Add(seq);
    }

    public void Close() => gameObject.SetActive(false);

    public void Fade()
    {
        if (canvas == null) return;
        var group = canvas;
        StopFade();
        fade = Tweens.To(() => group.alpha, a => group.alpha = a, 0f, disapear, group.gameObject).SetEase(Easing.Linear);
    }

    void StopFade()
    {
        fade?.Kill();
        fade = null;
    }

    // The fade outlasts the close by a few frames; it must not leave a closed popup transparent.
    protected override void OnDisable()
    {
        StopFade();
        if (canvas != null) canvas.alpha = 1f;
    }
}
