using System.Numerics;

namespace Quorvin;

/// <summary>The gem flights between the balance button and the place gems are won or spent.</summary>
public partial class UIController
{
    /// <summary>Gems fly from a world position to the balance button.</summary>
    public void PlayAddGemsAnimationAtPosition(Vector3 position, float delay)
    {
        if (ShopButtonGemsIcon != null) Fly(position, ShopButtonGemsIcon.position, delay);
    }

    /// <summary>Gems fly from the balance button to a world position.</summary>
    public void PlayDeductGemsAnimation(Vector3 position, float delay)
    {
        if (ShopButtonGemsIcon != null) Fly(ShopButtonGemsIcon.position, position, delay);
    }

    void Fly(Vector3 from, Vector3 to, float delay)
    {
        if (RuntimeEffectSpawnParent == null || RuntimeEffectSpawnParent.IsDestroyed) return;
        var flight = RewardAnimationFactory.Create(RuntimeEffectSpawnParent);
        if (flight == null) return;
        flight.gameObject.position = from;
        flight.gameObject.localScale = Vector3.One;
        flight.PlayGemsBalanceUpdateAnimation(to, delay);
    }
}
