// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class UIFeedback : Singleton<UIFeedback>
{
    public void PlayButtonPressEffect() { }
}
