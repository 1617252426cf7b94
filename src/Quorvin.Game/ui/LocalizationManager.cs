// placeholder until the owner's version lands
namespace Quorvin;

public static class LocalizationManager
{
    public static string? GetTranslation(string key) => null;
}
