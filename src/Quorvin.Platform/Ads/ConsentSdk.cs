namespace Quorvin.Platform;

/// <summary>Settings for testing a consent service; the game passes the defaults.</summary>
public sealed class ConsentDebugSettings { }

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings ConsentDebugSettings { get; set; } = new();
}

/// <summary>Why the consent information or the form failed.</summary>
public sealed class FormError
{
    public FormError(string message) { Message = message; }
    public string Message { get; }
}

/// <summary>
/// The operations of a consent service as the start-up step calls them. Callbacks may arrive on any thread.
/// </summary>
public interface IConsentSdk
{
    /// <summary>Refreshes what the service knows about this user; the callback comes once, with an error or null.</summary>
    void Update(ConsentRequestParameters parameters, Action<FormError?> onConsentInfoUpdated);
    /// <summary>Shows the form when this user must answer; the callback comes once, after the form was dismissed or when none was needed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onFormDismissed);
    /// <summary>The form is on screen right now.</summary>
    bool isFormShowing { get; }
}
