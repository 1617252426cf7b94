// placeholder until the owner's version lands
namespace Quorvin;

public class UIFeedback : Singleton<UIFeedback>
{
    public void PlayBlockShapePickEffect() { }
    public void PlayBlockShapePlaceEffect() { }
    public void PlayBlockShapeResetEffect() { }
    public void PlayHapticLight() { }
    public void PlayHapticHeavy() { }
}
