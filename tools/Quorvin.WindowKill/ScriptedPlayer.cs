using System.Globalization;
using Quorvin;
using Quorvin.Platform;

namespace Quorvin.WindowKill;

/// <summary>
/// Plays the real game in its window: starts the mode from the home screen, drops shapes (through the board's
/// drop rule, as the keyboard does), pays for rescues or declines, replays after each game over, closes the
/// interstitials. Every event that the kill loop checks is printed at once: "started BALANCE RESUMED RESCUED SCORE",
/// "dropped SCORE", "spend PRICE BALANCE", "over REWARD".
/// </summary>
sealed class ScriptedPlayer : Component
{
    GameMode mode;
    Random rng = new();
    float next;
    bool started, reported, overReported;
    readonly List<(int dr, int dc)> offsets = new();
    readonly List<Block> targets = new();

    public void Setup(GameMode gameMode, int seed)
    {
        mode = gameMode;
        rng = new Random(seed);
    }


    static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    protected override void Update()
    {
        // the game over is told in its own frame: the kill loop aims at the reward's second that follows
        var shown = UIController.Instance.gameOverScreen?.GetComponent<GameOver>();
        if (started && shown != null && shown.gameObject.ActiveInHierarchy && !overReported)
        {
            overReported = true;
            Report(string.Create(CultureInfo.InvariantCulture, $"over {shown.rewardAmount}"));
            next = Time.time + 0.3f + 2f * (float)rng.NextDouble();
            return;
        }
        if (Time.time < next) return;
        var ui = UIController.Instance;
        var session = GamePlayUI.Instance;
        var gems = CurrencyManager.Instance;
        if (!started)
        {
            // the home screen first, as a player sees it; a reward left by a killed run is paid at start
            if (Time.time < 1.2f) return;
            PlayerPrefs.SetInt("tutorialShown", 1);
            ui.LoadGamePlay(mode);
            started = true;
            next = Time.time + 0.5f;
            return;
        }
        if (!reported)
        {
            reported = true;
            Report(string.Create(CultureInfo.InvariantCulture,
                $"started {gems.GetCurrentGemsBalance()} {(session.progressData != null ? 1 : 0)} {(session.rescueDone ? 1 : 0)} {session.scoreManager.Score}"));
        }
        if (engine.mobileAds is Ads.HouseAdsNetwork { showing: { } ad })
        {
            if (ad.finished) ad.RequestClose();
            return;
        }
        var rescue = ui.rescueGameScreen?.GetComponent<RescueGame>();
        if (rescue != null && rescue.gameObject.ActiveInHierarchy && !rescue.isGemPaymentPending)
        {
            int price = ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount;
            int balance = gems.GetCurrentGemsBalance();
            if (balance >= price && rng.Next(4) > 0)
            {
                Report(string.Create(CultureInfo.InvariantCulture, $"spend {price} {balance}"));
                rescue.OnContinueWithGemsButtonPressed();
            }
            else rescue.OnCloseButtonPressed();
            next = Time.time + 0.4f;
            return;
        }
        var over = ui.gameOverScreen?.GetComponent<GameOver>();
        if (over != null && over.gameObject.ActiveInHierarchy)
        {
            over.OnReplayButtonPressed();
            next = Time.time + 0.5f;
            return;
        }
        overReported = false;
        if (session.IsGameEnding || !session.gameObject.ActiveInHierarchy) return;
        if (TryDrop(session)) Report(string.Create(CultureInfo.InvariantCulture, $"dropped {session.scoreManager.Score}"));
        else if (session.currentModeSettings.allowRotation)
        {
            // nothing fits as the shapes stand: turn one a quarter, as a tap does
            var slots = session.gamePlay.blockShapeController.allShapeContainers.Where(c => c.HasShape).ToList();
            if (slots.Count > 0) slots[rng.Next(slots.Count)].blockShape!.ResetShapeWithAddRotation();
        }
        next = Time.time + 0.1f + 0.6f * (float)rng.NextDouble();
    }

    bool TryDrop(GamePlayUI session)
    {
        var gamePlay = session.gamePlay;
        var supply = gamePlay.blockShapeController;
        int n = gamePlay.BoardSide, slots = supply.allShapeContainers.Count;
        int start = rng.Next(slots);
        for (int k = 0; k < slots; k++)
        {
            var slot = supply.allShapeContainers[(start + k) % slots];
            if (!slot.HasShape) continue;
            var shape = slot.blockShape!;
            if (shape.activeBlocks.Count == 0) continue;
            shape.GetCellOffsets(offsets);
            int r0 = rng.Next(n), c0 = rng.Next(n);
            for (int t = 0; t < n * n; t++)
            {
                int r = (r0 + t / n) % n, c = (c0 + t) % n;
                if (gamePlay.TryGetTargets(offsets, r, c, targets) && gamePlay.DropShape(shape, targets)) return true;
            }
        }
        return false;
    }
}
