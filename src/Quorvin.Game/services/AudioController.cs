// placeholder until the owner's version lands
namespace Quorvin;

public class AudioController : Singleton<AudioController>
{
    public void PlayLineBreakSound(int lines) { }
}
