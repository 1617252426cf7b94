// placeholder until the owner's version lands
namespace Quorvin;

[Serializable]
public sealed class GameModeSettings
{
    public bool modeEnabled = true;
}
