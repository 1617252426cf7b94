using Quorvin.Platform;

namespace Quorvin;

/// <summary>One entry of the language list: the language in its own name, a tick when current, a separator line.</summary>
public sealed class LanguageButton : Component
{
    public Text? txtLangaugeName;
    public Image? imgCheckMark;
    public Image? imgLine;
    /// <summary>The game's name of the language this entry chooses.</summary>
    public string language = "";
}
