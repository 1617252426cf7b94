// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class AudioController : Singleton<AudioController>
{
    AudioSource? audioSource;

    public void PlayButtonClickSound()
    {
        if (!ProfileManager.Instance.isSoundEnabled) return;
        audioSource ??= AddComponent<AudioSource>();
        var clip = Resources.LoadClip("click");
        if (clip != null) audioSource.PlayOneShot(clip);
    }
}
