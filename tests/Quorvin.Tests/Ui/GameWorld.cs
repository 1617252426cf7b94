using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>The whole game booted headless, with a few shortcuts for driving its screens.</summary>
sealed class GameWorld : IDisposable
{
    public readonly TestDriver d;

    /// <param name="prepare">Runs before the scene is built, for example to change a loaded settings asset.</param>
    /// <param name="firstLaunch">Keeps the tutorial unseen, so the first mode chosen runs it.</param>
    public GameWorld(Action<TestDriver>? prepare = null, MemoryPreferenceStore? store = null, int seed = 1234, bool firstLaunch = false)
    {
        d = new TestDriver(seed, store: store);
        prepare?.Invoke(d);
        d.BootGame(firstLaunch);
        d.Frame();   // the first frame opens the home screen
    }

    public T Settings<T>(string name) where T : class => d.engine.assets.LoadSettings<T>(name);

    /// <summary>A plain screen node under the canvas, hidden, for the stack to open and close.</summary>
    public RectNode Screen(string name)
    {
        var n = new RectNode(name);
        n.SetParent(d.Find("Canvas"), false);
        n.SetActive(false);
        return n;
    }

    public UIController Ui => UIController.instance ?? throw new InvalidOperationException("no UIController");
    public IReadOnlyList<string> Stack => Ui.screenStack;

    /// <summary>The game screen's node name, as it goes on the stack.</summary>
    public string GameName => Ui.gameScreen!.gameObject.name;
    public bool GameShown => Ui.gameScreen!.gameObject.ActiveInHierarchy;

    /// <summary>A node by a path whose first name is found anywhere ("PopupPause/Panel/BtnResume").</summary>
    public Node? TryNode(string path)
    {
        var slash = path.IndexOf('/');
        var first = d.TryFind(slash < 0 ? path : path[..slash]);
        return slash < 0 || first == null ? first : first.Find(path[(slash + 1)..]);
    }

    public Node Node(string path) => TryNode(path) ?? throw new InvalidOperationException($"no node \"{path}\"");
    public bool Shown(string path) => TryNode(path) is { } n && n.ActiveInHierarchy;

    /// <summary>Clicks the centre of a node (no waiting).</summary>
    public void Tap(string path) => d.Click(Node(path));

    /// <summary>Clicks a button and lets the input lock run out.</summary>
    public void Click(string path)
    {
        Tap(path);
        d.Seconds(0.3f);
    }

    /// <summary>Presses back and lets the input lock run out.</summary>
    public void Back()
    {
        d.Back();
        d.Seconds(0.3f);
    }

    /// <summary>Waits for opening or closing animations to finish.</summary>
    public void Settle() => d.Seconds(0.6f);

    public void Dispose() => d.Dispose();
}
