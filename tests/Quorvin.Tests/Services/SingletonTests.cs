/*
 * Checks how Singleton finds, creates and replaces its instance, each test in its own TestDriver.
 * Instance returns the registered manager, otherwise one found in the scene, and otherwise creates
 * one on a new root node named Controller. The two nested managers differ in Awake: Manager runs
 * the base version with its duplicate check, while OwnHandler leaves it out.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Services;

public class SingletonTests
{
    sealed class Manager : Singleton<Manager> { public int awakes; protected override void Awake() { awakes++; base.Awake(); } }

    // a manager with its own creation handler: no duplicate check, registered on first access
    sealed class OwnHandler : Singleton<OwnHandler> { protected override void Awake() { } }

    [Fact]
    public void First_access_creates_a_Controller_node_and_later_access_returns_it()
    {
        using var d = new TestDriver();
        // Must be read before Instance, because that access creates the manager.
        Assert.False(Manager.HasInstance);
        var m = Manager.Instance;
        Assert.Equal("Controller", m.name);
        Assert.Null(m.gameObject.Parent);
        Assert.Same(m, Manager.Instance);
        Assert.Single(d.engine.Roots, r => r.name == "Controller");
    }

    [Fact]
    public void An_existing_manager_in_the_scene_is_found_instead_of_created()
    {
        using var d = new TestDriver();
        var scene = new Node("Managers");
        var holder = new Node("Holder");
        // The manager sits one level below the root, so the search has to go into children.
        holder.SetParent(scene, false);
        var placed = holder.AddComponent<OwnHandler>();
        // The empty Awake registers nothing, so the component exists but is unknown until Instance
        // looks for it.
        Assert.False(OwnHandler.HasInstance);
        Assert.Same(placed, OwnHandler.Instance);
        Assert.Null(d.TryFind("Controller"));
    }

    [Fact]
    public void A_second_copy_destroys_its_own_node_at_the_end_of_the_frame()
    {
        using var d = new TestDriver();
        var first = Manager.Instance;
        var other = new Node("Other");
        var child = new Node("Child");
        child.SetParent(other, false);
        var second = other.AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        // The copy is only marked until the frame ends; its whole node then goes, including the
        // child.
        d.Frame();
        Assert.True(other.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void Managers_with_their_own_handler_skip_the_duplicate_check()
    {
        using var d = new TestDriver();
        var a = new Node("A").AddComponent<OwnHandler>();
        var b = new Node("B").AddComponent<OwnHandler>();
        d.Frame();
        Assert.False(a.IsDestroyed || b.IsDestroyed);
        // With two candidates in the scene, the one created first is returned.
        Assert.Same(a, OwnHandler.Instance);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_on_the_next_access()
    {
        using var d = new TestDriver();
        var first = Manager.Instance;
        Node.Destroy(first.gameObject);
        d.Frame();
        Assert.False(Manager.HasInstance);
        // The registry entry must go too, not merely point to a destroyed object.
        Assert.False(d.engine.Singletons.ContainsKey(typeof(Manager)));
        var second = Manager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
