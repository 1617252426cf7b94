/*
 * Runs two frames of a small scene and compares the order in which its work is logged with a fixed
 * list. In the first frame Worker only starts its routines and a timed call; in the second
 * everything falls due together, and a destroy, a scene load and an end-of-frame routine are
 * added. Worker, Victim and the scene loader write to one shared list, so its order is the order
 * of the frame.
 */
using System.Collections;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>One frame with every kind of work in it, against the frame order written on <see cref="Engine"/>.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Static, so that the components can write to it without a reference to the test; the test has
    /// to clear it before each run.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Worker : Component
    {
        public Node? victim;
        public AudioSource? music;
        int frame;

        protected override void Update()
        {
            frame++;
            // The first Update only sets work up. The delays equal the frame time of 0.25, so both
            // the routine and the call are due in the second frame.
            if (frame == 1)
            {
                StartCoroutine(NextFrame());
                StartCoroutine(Seconds());
                Invoke(Scheduled, 0.25f);
                return;
            }
            if (frame != 2) return;
            log.Add("Update");
            // Started in the second frame, this routine still resumes within that frame, after
            // LateUpdate.
            StartCoroutine(EndOfFrame());
            // Neither the destroy nor the scene load acts at once: both are asked for in Update,
            // yet they are logged after the end-of-frame routine.
            Node.Destroy(victim!);
            Engine.Current!.LoadScene("Next");
        }

        protected override void LateUpdate()
        {
            // The music has advanced only in the first frame at this point, so it stands at 0.25;
            // the advance of the second frame comes later and gives 0.50.
            if (frame == 2) log.Add($"LateUpdate (music at {music!.time:0.00} s)");
        }

        void Scheduled() => log.Add("scheduled call");

        IEnumerator NextFrame()
        {
            yield return null;
            log.Add("routine: next frame");
        }

        IEnumerator Seconds()
        {
            yield return new WaitForSeconds(0.25f);
            log.Add("routine: seconds");
        }

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add($"routine: end of frame (music at {music!.time:0.00} s)");
        }

        protected override void OnDestroy() => log.Add("worker destroyed by the scene load");
    }

    sealed class Victim : Component
    {
        protected override void OnDisable() => log.Add("destroyed: OnDisable");
        protected override void OnDestroy() => log.Add("destroyed: OnDestroy");
    }

    [Fact]
    public void One_frame_runs_its_work_in_the_documented_order()
    {
        log.Clear();
        using var d = new TestDriver(frameTime: 0.25f);
        d.engine.RegisterScene("Next", _ => log.Add("scene loaded"));
        var worker = new Node("Worker").AddComponent<Worker>();
        worker.victim = new Node("Victim");
        worker.victim.AddComponent<Victim>();
        worker.music = worker.gameObject.AddComponent<AudioSource>();
        worker.music.clip = new AudioClip("loop", 100f);
        worker.music.Play();

        d.Frame();   // Start, then the routines and the call are set up for the next frame
        // An empty log proves that nothing set up in the first frame ran early.
        Assert.Empty(log);
        d.Frame();

        Assert.Equal(new[]
        {
            "Update",
            "scheduled call",
            "routine: next frame",
            "routine: seconds",
            "LateUpdate (music at 0.25 s)",
            // the audio advances after LateUpdate; the host draws here
            "routine: end of frame (music at 0.50 s)",
            "destroyed: OnDisable",
            "destroyed: OnDestroy",
            "worker destroyed by the scene load",
            "scene loaded",
        }, log);
    }
}
