using System.Collections;
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// The timing shared by every tween component: start at the end of the frame (after an optional delay made
/// through a scheduled call), one eased write per frame, passes and loops, the completion callback and
/// removal of the component at the end of the frame it completes in.
/// <para>Timeline: created → end of frame → (delay) → running ⇄ paused → complete → removed.
/// Nothing is written before the first frame tick that finds <see cref="isPlaying"/> set, and that first
/// write is the value for that frame's delta, not the start value.</para>
/// </summary>
public abstract class QVTweenCore : Component
{
    public float delay;
    /// <summary>Passes to run: 0 and 1 mean one, 2 or more that many, negative is endless.</summary>
    public int loopCount;
    public Ease easeType = Ease.EaseIn;
    /// <summary>The curve used when <see cref="easeType"/> is <see cref="Ease.Custom"/>.</summary>
    public EasingCurve? animationCurve;
    public LoopType loopType = LoopType.PingPong;
    public Action? OnCompleteDeletegate;
    public Action<int>? OnLoopCompleteDelegate;
    public bool isPlaying;
    public bool isPaused;
    public float elapsedTime;
    public float duration = 1f;
    public int elapsedLoop;
    public EasingCurve linearAnimationCurve = LinearCurve;
    public AnimationType animationType = AnimationType.AnchorX;

    // curves are immutable, so every tween can share the identity line
    static readonly EasingCurve LinearCurve = EasingCurve.Linear();

    bool removalPending;

    /// <summary>Applies the value for <paramref name="time"/> seconds into the pass.</summary>
    public abstract void UpdateAnimation(float time);

    /// <summary>Exchanges start and end, so that the next pass runs backwards.</summary>
    protected abstract void SwapEndPoints();

    /// <summary>Whether <see cref="Play"/> itself refuses an inactive node.</summary>
    protected virtual bool PlayRequiresActiveNode => false;

    /// <summary>Starts the tween at the end of the current frame, so setters chained in this frame still count.</summary>
    public void Play()
    {
        if (PlayRequiresActiveNode && !gameObject.ActiveInHierarchy) return;
        StartCoroutine(PlayAfterSkipFrame(), nameof(PlayAfterSkipFrame));
    }

    public IEnumerator PlayAfterSkipFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (delay <= 0f) isPlaying = true;
        else Invoke(PlayAfterDelay, delay);
    }

    public void PlayAfterDelay() => isPlaying = true;

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    /// <summary>Eased progress for a time into the pass; never beyond the end of the pass.</summary>
    public float GetLerpT(float time)
    {
        float t = duration == 0f ? 1f : Math.Min(time, duration) / duration;
        return easeType switch
        {
            Ease.Linear => linearAnimationCurve.Evaluate(t),
            Ease.EaseIn => QVTweenUtility.EaseIn(t),
            Ease.EaseOut => QVTweenUtility.EaseOut(t),
            Ease.Custom => (animationCurve ?? throw new InvalidOperationException(
                $"{GetType().Name} on \"{gameObject.Path}\" uses the Custom ease without a curve; set one with SetAnimation")).Evaluate(t),
            _ => t,
        };
    }

    protected override void Update()
    {
        if (!isPlaying || isPaused) return;
        elapsedTime += gameObject.Engine!.time.deltaTime;
        UpdateAnimation(elapsedTime);
        if (elapsedTime < duration) return;

        isPlaying = false;
        elapsedLoop++;
        bool complete = loopCount >= 0 && (loopCount <= 1 || elapsedLoop >= loopCount);
        if (complete)
        {
            OnCompleteDeletegate?.Invoke();
            BeginRemoval();
            return;
        }

        switch (loopType)
        {
            case LoopType.PingPong:
                SwapEndPoints();
                if (elapsedLoop % 2 == 0) OnLoopCompleteDelegate?.Invoke(elapsedLoop / 2);
                break;
            case LoopType.Loop:
                OnLoopCompleteDelegate?.Invoke(elapsedLoop);
                break;
        }
        // time beyond the pass is dropped, not carried into the next one
        isPlaying = true;
        elapsedTime = 0f;
    }

    void BeginRemoval()
    {
        removalPending = true;
        // the completion callback may have hidden the node; a finished tween still goes
        if (StartCoroutine(DestroyThis(), nameof(DestroyThis)) == null) Node.Destroy(this);
    }

    /// <summary>Removes this component at the end of the frame, if it and its node still exist.</summary>
    public IEnumerator DestroyThis()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!IsDestroyed && gameObject.IsAlive) Node.Destroy(this);
    }

    // Deactivation stops the removal routine; a finished tween must not stay behind on the node.
    protected override void OnDisable()
    {
        if (removalPending && !IsDestroyed) Node.Destroy(this);
    }

    protected Exception MissingTarget(string what) =>
        new InvalidOperationException($"{GetType().Name} on \"{gameObject.Path}\" has no {what} to animate");
}

/// <summary>The fluent setters of the typed components, each returning the component itself.</summary>
public abstract class QVTypedTween<TSelf> : QVTweenCore where TSelf : QVTypedTween<TSelf>
{
    public TSelf SetDelay(float _delay) { delay = _delay; return (TSelf)this; }
    public TSelf SetEase(Ease ease) { easeType = ease; return (TSelf)this; }
    public TSelf SetLoop(int _loopCount, LoopType _loopType) { loopCount = _loopCount; loopType = _loopType; return (TSelf)this; }
    public TSelf SetAnimation(EasingCurve curve) { animationCurve = curve; easeType = Ease.Custom; return (TSelf)this; }
    public TSelf OnComplete(Action? callback) { OnCompleteDeletegate = callback; return (TSelf)this; }
    public TSelf OnLoopComplete(Action<int>? callback) { OnLoopCompleteDelegate = callback; return (TSelf)this; }
}
