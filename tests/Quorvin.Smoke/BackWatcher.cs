using Quorvin.Platform;

/// <summary>Counts the frames in which the game saw the back key.</summary>
sealed class BackWatcher : Component
{
    public int presses;

    protected override void Update()
    {
        if (Input.backKeyDown) presses++;
    }
}
