/*
 * Checks that a routine can yield a WebRequestOperation and goes on once the request is done.
 * Fetcher runs the request as a routine and stores what it finds on resuming, while the test steps
 * frames until the text is there. A file address keeps the network out of it.
 */
using System.Collections;

using Vantrope.Engine.Core;
using Vantrope.Engine.Net;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Tests.Storage;
using Vantrope.Testing;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

public sealed class WebRequestRoutineTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Fact]
    public async Task A_routine_that_yields_a_request_resumes_on_a_frame_after_it_is_done()
    {
        string path = temp.File("android_config.json");
        await File.WriteAllTextAsync(path, "{\"version\":3}");
        using TestGame game = new TestGame(new SceneRegistry().Add("Main", _ => { })).LoadScene("Main");
        Fetcher fetcher = game.Engine.CreateObject("Fetcher").AddComponent<Fetcher>();

        fetcher.StartRoutine(fetcher.Fetch(new Uri(path).AbsoluteUri));
        // Frames and real waiting alternate, because the file is read in real time but the routine
        // resumes only within a frame. After 1000 frames the loop gives up, and the assert below
        // fails on a null text.
        for (int frames = 0; fetcher.Text is null && frames < 1000; frames++)
        {
            game.Step();
            await Task.Delay(5);
        }

        Assert.Equal("{\"version\":3}", fetcher.Text);
        Assert.True(fetcher.WasDoneOnResume);
    }

    public void Dispose() => temp.Dispose();

    private sealed class Fetcher : Component
    {
        public string? Text { get; private set; }

        public bool WasDoneOnResume { get; private set; }

        public IEnumerator Fetch(string url)
        {
            WebRequestOperation operation = WebRequest.Get(url);
            yield return operation;
            WasDoneOnResume = operation.IsDone;
            Text = operation.Text;
        }
    }
}
