// placeholder until the owner's version lands
namespace Quorvin;

public class UIFeedback : Singleton<UIFeedback>
{
    public void PlayButtonPressEffect() => AudioController.Instance.PlayButtonClickSound();
}
