using Quorvin.Platform;

/// <summary>Counts the frames in which the game saw the back key, and the app going to the background and back.</summary>
sealed class BackWatcher : Component
{
    public int presses, pauses, resumes;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) pauses++; else resumes++;
    }

    protected override void Update()
    {
        if (Input.backKeyDown) presses++;
    }
}
