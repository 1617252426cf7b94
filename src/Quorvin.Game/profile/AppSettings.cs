// placeholder until the owner's version lands
namespace Quorvin;

public sealed class AppSettings
{
    public int defaultGemsAmount = 240;
    public int watchVideoRewardAmount = 35;
    public int rescueGameGemsAmount = 35;
}
