using Quorvin.Platform;

namespace Quorvin.Tests.Tween;

/// <summary>Samples a value after every frame's updates (LateUpdate runs after every tween's tick).</summary>
sealed class Sampler : Component
{
    public Func<float> read = () => 0f;
    public readonly List<float> samples = new();
    protected override void LateUpdate() => samples.Add(read());
}

/// <summary>Runs an action inside the update phase of a chosen frame, as game code would.</summary>
sealed class DuringUpdate : Component
{
    public long frame;
    public Action? action;
    protected override void Update()
    {
        if (Time.frameCount == frame) action?.Invoke();
    }
}
