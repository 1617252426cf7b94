// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin.UITween;

public enum Ease { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

public abstract class QVTweenBehaviour : Component
{
    public float delay;
    public Ease easeType = Ease.EaseIn;
    public float duration = 1f;
    public float elapsedTime;
    public Action? OnCompleteDeletegate;

    public QVTweenBehaviour SetDelay(float d) { delay = d; return this; }
    public QVTweenBehaviour SetEase(Ease e) { easeType = e; return this; }
    public QVTweenBehaviour OnComplete(Action a) { OnCompleteDeletegate = a; return this; }

    protected abstract void Apply(float t);

    protected override void Update()
    {
        if (delay > 0) { delay -= Time.deltaTime; return; }
        elapsedTime += Time.deltaTime;
        float t = duration <= 0 ? 1 : Math.Clamp(elapsedTime / duration, 0, 1);
        float e = easeType switch
        {
            Ease.EaseIn => t * t * t,
            Ease.EaseOut => 1 - (1 - t) * (1 - t) * (1 - t),
            _ => t,
        };
        Apply(e);
        if (t >= 1)
        {
            Node.Destroy(this);
            enabled = false;
            OnCompleteDeletegate?.Invoke();
        }
    }
}
