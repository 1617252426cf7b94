// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class ProfileManager : Singleton<ProfileManager>
{
    public bool hasInitialised;
    public AppSettings appSettings = new();
    public List<int> gameOverReviewSessions = new();
    public void Initialise() { hasInitialised = true; }
    public AppSettings GetAppSettings() { if (!hasInitialised) Initialise(); return appSettings; }
    public int GetBestScore(GameMode gameMode) => PlayerPrefs.GetInt("bestScore_" + gameMode);
    public void SetBestScore(int score, GameMode gameMode) => PlayerPrefs.SetInt("bestScore_" + gameMode, score);
}
