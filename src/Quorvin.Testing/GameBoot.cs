using Quorvin.Platform;

namespace Quorvin.Testing;

/// <summary>Boots the whole game the window shows, headless, on the driver's clock, store and seed.</summary>
public static class GameBoot
{
    /// <summary>Installs the game's assets, builds the main scene and runs its first frame (the home screen opens).</summary>
    public static TestDriver BootGame(this TestDriver driver)
    {
        MainScene.Install(driver.engine);
        driver.engine.LoadSceneNow(MainScene.Name);
        driver.Frame();
        return driver;
    }
}
