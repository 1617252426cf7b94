// placeholder until the owner's version lands
namespace Quorvin;

public sealed class AppSettings
{
    public string privacyPolicyURL = "";
    public bool enableSupportURL = true;
    public string supportURL = "";
    public bool enableVibrations = true;
}
