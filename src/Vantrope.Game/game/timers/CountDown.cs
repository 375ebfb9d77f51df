using System.Collections;
using System.Globalization;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Timers;

/// <summary>
/// A count-down shown as a radial fill and a number. <see cref="startTime"/> gives a routine that the owner runs
/// (and may stop): it counts game time, shows the whole seconds left, and calls the finish action once when the
/// time is up. Counting can be paused and resumed.
/// </summary>
public abstract class CountDown : Component
{
    private const string Finished = "0";

    // The whole number on screen, so the text is only rebuilt when it changes.
    private int shownSeconds = -1;

    /// <summary>The number shown at the start.</summary>
    public int RescueTime;

    /// <summary>Elapsed seconds.</summary>
    public float fTimeCount;

    /// <summary>Length of the count-down in seconds.</summary>
    public float fCD;

    public Text? progressTx;

    public Image? progressIm;

    public bool paused;

    protected CountDown(int seconds)
    {
        RescueTime = seconds;
        fCD = seconds;
    }

    /// <summary>The count-down as a routine for the owner to run; <paramref name="finish"/> runs once at the end.</summary>
    public IEnumerator startTime(Action? finish)
    {
        Engine.Time.TimeScale = 1f;
        SetFill(1f);
        paused = false;
        while (fTimeCount < fCD)
        {
            if (paused)
            {
                yield return null;
                continue;
            }

            fTimeCount += Time.DeltaTime;
            if (fTimeCount >= fCD)
            {
                shownSeconds = 0;
                SetNumber(Finished);
                finish?.Invoke();
                yield break;
            }

            if (progressIm is not null)
            {
                float fill = 1f - (fTimeCount / fCD);
                progressIm.FillAmount = fill;

                // At the very first step no time may have passed yet; the number never shows more than the start.
                ShowSeconds(Math.Min(RescueTime, (int)MathF.Floor(fill * RescueTime) + 1));
            }

            yield return null;
        }
    }

    /// <summary>Stops counting and sets the elapsed time back to 0 (the owner stops the routine it runs).</summary>
    public void CloseTime()
    {
        StopAllRoutines();
        fTimeCount = 0f;
    }

    /// <summary>Stops counting and keeps the elapsed time.</summary>
    public void CloseCor() => StopAllRoutines();

    public void pause() => paused = true;

    public void resume() => paused = false;

    protected override void OnEnable()
    {
        SetFill(0f);
        fTimeCount = 0f;
        ShowSeconds(RescueTime);
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            SetNumber(seconds.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void SetFill(float amount)
    {
        if (progressIm is not null)
        {
            progressIm.FillAmount = amount;
        }
    }

    private void SetNumber(string number)
    {
        if (progressTx is not null && progressTx.text != number)
        {
            progressTx.text = number;
        }
    }
}
