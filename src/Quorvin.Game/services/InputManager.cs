using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The global input lock: after an accepted tap all pointer input is off for a short time, so double taps
/// and taps during transitions do nothing. A new lock replaces a pending one.
/// </summary>
public class InputManager : Singleton<InputManager>
{
    public static bool isTouchAvailable = true;

    /// <summary>The scene's pointer-input dispatcher.</summary>
    public EventSystem? eventSystem;

    bool reenablePending;

    protected override void Awake()
    {
        if (eventSystem == null) eventSystem = CurrentEngine.FindObjectOfType<EventSystem>(includeInactive: true);
    }

    /// <summary>Whether input was available; when it was and <paramref name="disableOnAvailable"/> is set, locks it for <paramref name="delay"/> seconds.</summary>
    public static bool canInput(float delay = 0.25f, bool disableOnAvailable = true)
    {
        if (!isTouchAvailable) return false;
        if (disableOnAvailable) Instance.DisableTouchForDelay(delay);
        return true;
    }

    public void DisableTouchForDelay(float delay)
    {
        SetTouch(false);
        StopCoroutine(nameof(EnableTouchAfterDelay));
        reenablePending = true;
        if (StartCoroutine(EnableTouchAfterDelay(delay), nameof(EnableTouchAfterDelay)) == null)
        {
            // this node is inactive and cannot run the wait: never leave input locked for good
            reenablePending = false;
            EnableTouch();
        }
    }

    public IEnumerator EnableTouchAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        EnableTouch();
    }

    public void DisableTouch()
    {
        StopCoroutine(nameof(EnableTouchAfterDelay));
        reenablePending = false;
        SetTouch(false);
    }

    public void EnableTouch()
    {
        reenablePending = false;
        SetTouch(true);
    }

    void SetTouch(bool on)
    {
        isTouchAvailable = on;
        if (eventSystem == null || eventSystem.IsDestroyed)
            eventSystem = CurrentEngine.FindObjectOfType<EventSystem>(includeInactive: true);
        if (eventSystem != null) eventSystem.enabled = on;
    }

    // The re-enable routine dies with this node; input must not stay locked for ever because of it.
    protected override void OnDisable()
    {
        if (reenablePending) EnableTouch();
    }

    protected override void OnDestroy()
    {
        if (reenablePending) EnableTouch();
        base.OnDestroy();
    }
}
