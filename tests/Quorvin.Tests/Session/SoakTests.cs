using System.Globalization;
using System.Numerics;

namespace Quorvin.Tests.Session;

/// <summary>
/// Seeded games of every mode, played through the pointer at mixed speeds with pause, leaving for home and
/// resuming (also during the end banner), rescues paid or declined and restarts mixed in, checking the
/// invariants after every step. A short run is part of the default suite; the full soak is
/// QUORVIN_SOAK_GAMES=10000 (see docs/testing.md).
/// </summary>
public sealed class SoakTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    [Fact]
    public void Seeded_games_of_every_mode_keep_their_invariants()
    {
        int games = Setting("QUORVIN_SOAK_GAMES", 24);
        int seed = Setting("QUORVIN_SOAK_SEED", 16);
        using var w = new SessionWorld(seed);
        w.d.frameTime = 1f / 30f;
        // the interstitial between games covers the board until closed; the soak plays the games, not the ads
        Quorvin.Ads.AdManager.Instance.LoadSettings().showInterstitialOnGameOver = false;
        var soak = new Soak(w, new Random(seed));
        for (int g = 0; g < games; g++) soak.PlayGame((GameMode)(1 + g % 4), g);
        output.WriteLine($"{games} games (seed {seed}): {soak.gamesOver} over, {soak.gamesRestarted} restarted, {soak.drops} drops ({soak.missed} missed), " +
                         $"{soak.rescuesPaid} rescues paid, {soak.resumes} resumes, {soak.turnedFitsOnly} left on a turned fit");
        Assert.Equal(games, soak.gamesOver + soak.gamesRestarted);
        Assert.True(soak.drops > games * 3, $"only {soak.drops} drops in {games} games");
    }

    sealed class Soak(SessionWorld w, Random rng)
    {
        const int MaxDropsPerGame = 250;
        public int gamesOver, gamesRestarted, drops, missed, rescuesPaid, resumes, turnedFitsOnly;
        long ledger = -1;          // the gem balance that grants and spends so far add up to
        int lastScore, turnsWithoutMove;
        float lastDropAt = -10;
        string context = "";

        GamePlayUI S => w.session;
        int Balance => CurrencyManager.Instance.GetCurrentGemsBalance();
        int Price => ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount;

        public void PlayGame(GameMode mode, int game)
        {
            if (ledger < 0)
            {
                w.d.SetInt("currentBalance", 500);
                CurrencyManager.Instance.Initialise();
                ledger = Balance;
            }
            w.session.StartGamePlay(mode);
            w.d.Frame();
            lastScore = S.scoreManager.Score;
            for (int step = 0; ; step++)
            {
                context = $"game {game} ({mode}) step {step}";
                if (w.GameOverOpen)
                {
                    FinishGameOver();
                    return;
                }
                if (w.RescueOpen)
                {
                    AnswerRescue();
                    continue;
                }
                if (step >= MaxDropsPerGame * 2 || (S.IsGameEnding == false && rng.Next(400) == 0))
                {
                    S.RestartGame();
                    w.d.Frame();
                    gamesRestarted++;
                    Check(newGame: true);
                    return;
                }
                int action = rng.Next(100);
                if (S.IsGameEnding)
                {
                    // the banner is showing: sometimes the player leaves for home right now and comes back
                    if (action < 15) LeaveAndResume(waitForSave: false);
                    else w.d.Seconds(0.3f);
                }
                else if (action < 4) PauseAndResume();
                else if (action < 8) LeaveAndResume(waitForSave: true);
                else Drop();
                Check(newGame: false);
            }
        }

        void Drop()
        {
            // a random move of all on offer: random play ends games the way a careless player does
            var all = Moves.All(S).ToList();
            Moves.Move? m = all.Count == 0 ? null : all[rng.Next(all.Count)];
            var slots = S.gamePlay.blockShapeController.allShapeContainers;
            if (m == null && S.currentModeSettings.allowRotation && turnsWithoutMove < 3 * slots.Count)
            {
                // a turned shape may fit: quick taps turn each shape in turn through its quarters
                var slot = slots[turnsWithoutMove / 3];
                turnsWithoutMove++;
                if (!slot.HasShape) return;
                var at = slot.transform.position;
                w.d.PointerDown(new Vector2(at.X, at.Y));
                w.d.PointerUp();
                w.d.Seconds(0.35f);
                return;
            }
            turnsWithoutMove = 0;
            if (m == null && S.currentModeSettings.allowRotation && S.gamePlay.blockShapeController.CheckBlockShapeCanPlaced())
            {
                // the game finds a turned fit this finder does not reach by taps: the game goes on, so it is not stuck;
                // the soak moves on to a new game
                turnedFitsOnly++;
                S.RestartGame();
                w.d.Frame();
                lastScore = S.scoreManager.Score;
                return;
            }
            if (m == null)
            {
                // no move on offer: the game must be ending within the fit check's delays
                w.d.Seconds(1.7f);
                Assert.True(S.IsGameEnding || Moves.Find(S) != null || w.RescueOpen || w.GameOverOpen,
                    $"{context}: stuck with no move; the game says a shape fits: {S.gamePlay.blockShapeController.CheckBlockShapeCanPlaced()}; " +
                    $"slots {string.Join(" ", slots.Select(c => c.HasShape ? $"{c.blockShape!.gameObject.name}@{c.blockShape.QuarterTurns}" : "-"))}\n" +
                    string.Join("\n", Moves.Snapshot(S)));
                return;
            }
            // a shape dealt this frame lays out its cells in its first update
            while (S.gamePlay.blockShapeController.allShapeContainers[m.Value.slot].blockShape!.activeBlocks.Count == 0) w.d.Frame();
            var from = S.gamePlay.blockShapeController.allShapeContainers[m.Value.slot].transform.position;
            var to = Moves.DropPoint(S, m.Value.slot, m.Value.r, m.Value.c);
            int before = S.gamePlay.blockShapeController.totalShapesPlaced;
            w.d.Drag(new Vector2(from.X, from.Y), to, 2);
            if (S.gamePlay.blockShapeController.totalShapesPlaced == before) missed++;
            drops++;
            lastDropAt = w.d.time;
            // fast play and slow play: the timing windows between drops, refills, fit checks and saves
            float wait = rng.Next(3) switch { 0 => 0.1f, 1 => 0.3f + (float)rng.NextDouble() * 0.4f, _ => 1.3f };
            w.d.Seconds(wait);
        }

        void PauseAndResume()
        {
            S.PauseGame();
            w.d.Seconds(0.4f);
            S.ResumeGame();
            w.d.Frame();
        }

        void LeaveAndResume(bool waitForSave)
        {
            var mode = S.currentGameMode;
            if (waitForSave) w.d.Seconds(1.3f);
            bool ending = S.IsGameEnding;
            var board = Moves.Snapshot(S);
            int score = S.scoreManager.Score;
            bool saved = w.d.HasKey("gameProgress_" + mode);
            S.ResetGame();
            w.d.Seconds(0.2f);
            S.StartGamePlay(mode);
            w.d.Frame();
            resumes++;
            if (saved && !ending && S.currentModeSettings.saveProgress)
            {
                Assert.Equal(board, Moves.Snapshot(S));
                Assert.Equal(score, S.scoreManager.Score);
            }
            lastScore = S.scoreManager.Score;
            lastDropAt = w.d.time;
        }

        void AnswerRescue()
        {
            w.d.Seconds(0.3f);
            if (Balance >= Price && rng.Next(2) == 0)
            {
                w.rescue.OnContinueWithGemsButtonPressed();
                ledger -= Price;
                rescuesPaid++;
                Assert.Equal(ledger, Balance);
                w.d.Seconds(2.2f);
                Assert.False(w.RescueOpen, $"{context}: the paid rescue did not close");
            }
            else
            {
                w.rescue.OnCloseButtonPressed();
                w.d.Seconds(0.4f);
            }
        }

        void FinishGameOver()
        {
            int reward = w.gameOver.rewardAmount;
            int before = Balance;
            w.d.Seconds(1.2f);
            ledger += reward;
            Assert.False(w.d.HasKey(GameOver.UnpaidRewardKey), $"{context}: the reward is still unpaid");
            Assert.True(ledger == Balance, $"{context}: gems {Balance}, grants and spends make {ledger} (reward {reward}, balance before {before}, lines {S.totalLinesCompleted})");
            Assert.False(w.d.HasKey("gameProgress_" + S.currentGameMode), $"{context}: a finished game is still saved");
            // the press may meet the input lock (a review prompt holds it for two seconds): the player presses again
            for (int i = 0; i < 20 && w.GameOverOpen; i++)
            {
                w.gameOver.OnReplayButtonPressed();
                w.d.Seconds(0.3f);
            }
            Assert.False(w.GameOverOpen, $"{context}: the game-over screen did not close");
            gamesOver++;
            // the replay started the next game of the same mode; it is ended here so every game starts clean
            S.ResetGame();
            w.d.Frame();
        }

        void Check(bool newGame)
        {
            int score = S.scoreManager.Score;
            Assert.True(score >= 0, $"{context}: negative score {score}");
            if (!newGame) Assert.True(score >= lastScore, $"{context}: the score fell from {lastScore} to {score}");
            lastScore = score;
            if (!w.d.HasKey(GameOver.UnpaidRewardKey) && !w.GameOverOpen) Assert.Equal(ledger, Balance);

            // an ending for want of room is right only while nothing on offer fits (the slots judged once settled)
            if (S.IsGameEnding && S.currentGameOverReason == GameOverReason.GRID_FILLED && !w.GameOverOpen
                && !S.gamePlay.blockShapeController.IsInvoking(nameof(BlockShapesController.UpdateShapeContainers)))
                Assert.False(S.gamePlay.blockShapeController.CheckBlockShapeCanPlaced(), $"{context}: the game is ending for want of room while a shape fits");

            float since = w.d.time - lastDropAt;
            if (since >= 0.5f) AssertNoFullLine();
            if (since >= 1.2f && !S.IsGameEnding && S.currentModeSettings.saveProgress && drops > 0
                && w.d.HasKey("gameProgress_" + S.currentGameMode)
                // a paid rescue not yet saved is stored as the board it was paid on (a restart carries it out)
                && !w.d.HasKey(GameProgressTracker.PaidRescueKeyFor(S.currentGameMode)))
                AssertSaveMatchesBoard();
        }

        void AssertNoFullLine()
        {
            var rows = S.gamePlay.allRows;
            int n = rows.Count;
            for (int i = 0; i < n; i++)
            {
                bool row = true, column = true;
                for (int j = 0; j < n; j++)
                {
                    row &= !rows[i][j].isAvailable && !rows[i][j].isBomb;
                    column &= !rows[j][i].isAvailable && !rows[j][i].isBomb;
                }
                Assert.False(row || column, $"{context}: line {i} is full and was not cleared\n{string.Join("\n", Moves.Snapshot(S))}");
            }
        }

        void AssertSaveMatchesBoard()
        {
            Assert.True(ProgressData.TryParse(w.d.GetString("gameProgress_" + S.currentGameMode), out var p), $"{context}: unreadable save");
            var saved = p.gridData!.Select(r => new string(r.Split(',').Select(c => c.StartsWith("True", StringComparison.Ordinal) ? '.' : '#').ToArray())).ToArray();
            var board = Moves.Snapshot(S).Select(r => r.Replace('B', '#')).ToArray();
            Assert.True(board.SequenceEqual(saved), $"{context}: the save differs from the board\n{string.Join("\n", board)}\n--\n{string.Join("\n", saved)}");
            Assert.Equal(S.scoreManager.Score, p.score);
        }
    }
}
