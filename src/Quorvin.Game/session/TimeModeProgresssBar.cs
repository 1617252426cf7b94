// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class TimeModeProgresssBar : Component
{
    public Image? imgTimerBar;

    public void SetTimer(float time) { }
    public void StartTimer() { }
    public void AddTime(float seconds) { }
}
