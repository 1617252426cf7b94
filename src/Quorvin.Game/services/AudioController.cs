// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class AudioController : Singleton<AudioController>
{
    public AudioClip? addScoreSoundChord;
    public AudioClip? addGemsSound;
    public void PlayClip(AudioClip? clip) { }
    public void PlayClipLow(AudioClip? clip, float volume) { }
    public void PlayLineBreakSound(int lines) { }
}
