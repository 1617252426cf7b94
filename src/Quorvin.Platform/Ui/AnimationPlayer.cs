namespace Quorvin.Platform;

/// <summary>An animation defined in code: sampled with the time since it started.</summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    readonly Action<Node, float> sample;

    /// <param name="sample">Writes the pose for a time in seconds from 0 to <paramref name="length"/>.</param>
    public AnimationClip(string name, float length, Action<Node, float> sample, bool loop = false)
    {
        this.name = name; this.length = length; this.sample = sample; this.loop = loop;
    }

    public void Sample(Node target, float t) => sample(target, t);
}

/// <summary>Plays code-defined clips on its node in answer to named triggers.</summary>
public sealed class AnimationPlayer : Component
{
    readonly Dictionary<string, AnimationClip> byTrigger = new();
    AnimationClip? playing;
    float t;

    /// <summary>Raised when a non-looping clip reaches its end.</summary>
    public event Action<string>? ClipFinished;

    /// <summary>A trigger fired every time the player is enabled (a clip that brings its node in), or null.</summary>
    public string? playOnEnable;

    public string? currentClip => playing?.name;
    public bool isPlaying => playing != null;

    public void AddClip(string trigger, AnimationClip clip) => byTrigger[trigger] = clip;

    public void SetTrigger(string trigger)
    {
        if (!byTrigger.TryGetValue(trigger, out var clip)) return;   // unknown triggers are ignored, as by animators
        playing = clip;
        t = 0;
        clip.Sample(node, 0);
    }

    public void Stop() => playing = null;

    protected override void OnEnable()
    {
        if (playOnEnable != null) SetTrigger(playOnEnable);
    }

    protected override void Update()
    {
        if (playing == null) return;
        t += frameClock.deltaTime;
        if (t >= playing.length)
        {
            if (playing.loop) t %= Math.Max(playing.length, 1e-4f);
            else
            {
                var done = playing;
                done.Sample(node, done.length);
                playing = null;
                ClipFinished?.Invoke(done.name);
                return;
            }
        }
        playing.Sample(node, t);
    }
}
