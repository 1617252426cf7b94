using Quorvin.HapticFeedback;

namespace Quorvin;

/// <summary>
/// The one entry point for touch feedback: each gesture's sound (following the sound switch) paired with a
/// light vibration (following the vibration switch). Fire-and-forget; nothing waits on it.
/// </summary>
public class UIFeedback : Singleton<UIFeedback>
{
    long pressFrame = -1;

    /// <summary>The click and the light vibration of a press; once per frame, so a press that both a button's
    /// handler and its press animation answer is felt once.</summary>
    public void PlayButtonPressEffect()
    {
        long frame = engine.frameCount;
        if (frame == pressFrame) return;
        pressFrame = frame;
        AudioController.In(engine).PlayButtonClickSound();
        PlayHapticLight();
    }

    public void PlayBlockShapePickEffect()
    {
        AudioController.In(engine).PlayBlockShapePickSound();
        PlayHapticLight();
    }

    public void PlayBlockShapePlaceEffect()
    {
        AudioController.In(engine).PlayBlockShapePlaceSound();
        PlayHapticLight();
    }

    public void PlayBlockShapeResetEffect()
    {
        AudioController.In(engine).PlayBlockShapeResetSound();
        PlayHapticLight();
    }

    public void PlayHapticLight()
    {
        if (ProfileManager.In(engine).isVibrationEnabled) HapticFeedbackGenerator.Haptic(engine, FeedbackType.LightImpact);
    }

    public void PlayHapticMedium()
    {
        if (ProfileManager.In(engine).isVibrationEnabled) HapticFeedbackGenerator.Haptic(engine, FeedbackType.MediumImpact);
    }

    public void PlayHapticHeavy()
    {
        if (ProfileManager.In(engine).isVibrationEnabled) HapticFeedbackGenerator.Haptic(engine, FeedbackType.HeavyImpact);
    }
}
