// placeholder until the owner's version lands
namespace Quorvin;

public class UIController : Singleton<UIController>
{
    public void ShowTimeModeTip() { }
    public void ShowBombPlaceTip() { }
}
