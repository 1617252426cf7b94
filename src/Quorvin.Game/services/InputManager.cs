using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The global input lock: after an accepted tap all pointer input is off for a short time, so double taps
/// and taps during transitions do nothing. A new lock replaces a pending one, so the latest call decides
/// when input returns. The lock never outlives its manager: if the node running the re-enable wait is
/// deactivated, a scheduled call finishes the wait; if it is destroyed, input comes back at once.
/// </summary>
public class InputManager : Singleton<InputManager>
{
    sealed class LockState { public bool available = true; }

    // One lock per game world: it survives scene loads, but a world never inherits another's lock.
    static readonly WorldLocal<LockState> locks = new(static () => new LockState());

    static LockState State => locks.Current;

    /// <summary>Whether pointer input is on.</summary>
    public static bool isTouchAvailable
    {
        get => State.available;
        set => State.available = value;
    }

    /// <summary>The scene's pointer-input dispatcher.</summary>
    public EventSystem? eventSystem;

    bool reenablePending;
    float unlockAt;

    protected override void Awake()
    {
        // registered on first access, without the duplicate check
        eventSystem ??= gameObject.Engine?.FindObjectOfType<EventSystem>(includeInactive: true);
    }

    /// <summary>Whether input was available; when it was and <paramref name="disableOnAvailable"/> is set, locks it for <paramref name="delay"/> seconds.</summary>
    public static bool canInput(float delay = 0.25f, bool disableOnAvailable = true)
    {
        if (!isTouchAvailable) return false;
        if (disableOnAvailable) Instance.DisableTouchForDelay(delay);
        return true;
    }

    /// <summary>Locks input now and unlocks it after <paramref name="delay"/> seconds of game time, replacing any pending unlock.</summary>
    public void DisableTouchForDelay(float delay)
    {
        SetTouch(false);
        CancelPendingUnlock();
        reenablePending = true;
        unlockAt = Now + delay;
        // an inactive node runs no routine, but a scheduled call still fires
        if (StartCoroutine(EnableTouchAfterDelay(delay), nameof(EnableTouchAfterDelay)) == null)
            Invoke(EnableTouch, delay);
    }

    public IEnumerator EnableTouchAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        EnableTouch();
    }

    /// <summary>Locks input until <see cref="EnableTouch"/>; a pending timed unlock is cancelled.</summary>
    public void DisableTouch()
    {
        CancelPendingUnlock();
        reenablePending = false;
        SetTouch(false);
    }

    public void EnableTouch()
    {
        CancelPendingUnlock();
        reenablePending = false;
        SetTouch(true);
    }

    void CancelPendingUnlock()
    {
        StopCoroutine(nameof(EnableTouchAfterDelay));
        CancelInvoke(nameof(EnableTouch));
    }

    float Now => gameObject.Engine?.time.time ?? 0f;

    void SetTouch(bool on)
    {
        locks.Of(gameObject.Engine ?? Engine.Current).available = on;
        if (eventSystem == null || eventSystem.IsDestroyed)
            eventSystem = gameObject.Engine?.FindObjectOfType<EventSystem>(includeInactive: true);
        if (eventSystem != null) eventSystem.enabled = on;
    }

    // The re-enable routine stops with this node; input must not stay locked for ever because of it.
    protected override void OnDisable()
    {
        if (reenablePending && !IsInvoking(nameof(EnableTouch)))
            Invoke(EnableTouch, Math.Max(0f, unlockAt - Now));
    }

    protected override void OnDestroy()
    {
        if (reenablePending) EnableTouch();
        base.OnDestroy();
    }
}
