using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Base of the localized elements: carries the translation key (<see cref="term"/>) and is told to show its text
/// when it becomes enabled and after every change of language.
/// </summary>
public abstract class LocalizedElement : Component
{
    public string term = "";

    protected override void OnEnable()
    {
        LocalizationManager.Register(this);
        OnLocalize();
    }

    protected override void OnDisable() => LocalizationManager.Unregister(this);

    protected override void OnDestroy() => LocalizationManager.Unregister(this);

    /// <summary>Shows the current translation of <see cref="term"/> (none when the key is empty or untranslated).</summary>
    public void OnLocalize() => UpdateTranslation(term.Length == 0 ? null : LocalizationManager.GetTranslation(term));

    public abstract void UpdateTranslation(string? translation);
}
