// placeholder until the owner's version lands
namespace Quorvin;

public class ThemeManager : Singleton<ThemeManager>
{
    public bool UIThemeEnabled;
}
