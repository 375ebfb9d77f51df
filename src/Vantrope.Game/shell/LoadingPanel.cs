using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Shell;

/// <summary>
/// A loading bar that moves smoothly toward full, with a percentage label, reporting each step to a callback.
/// The bar is either a filled picture or, without a picture, a plain rectangle that grows from width 0. The step
/// is taken once per rendered frame and scales with the fixed physics step, not with the frame time.
/// </summary>
public sealed class LoadingPanel : DelayBehaviour
{
    /// <summary>Share of the remaining way taken per frame, per second of fixed step, with an app-open ad.</summary>
    public const float RateWithOpenAd = 0.8f;

    /// <summary>The same without an app-open ad.</summary>
    public const float Rate = 2f;

    private static readonly string[] PercentTexts = MakePercentTexts();

    public Image? fillImage;
    public Text? text;
    public float mProgress;
    public float mCurrentProgress;
    public Action<float>? mCallBackProgress;
    public UiRect? mImagRectTransform;
    public float mImageMaxWidth;
    public float mImageMaxHeight;
    public bool mWithOpenAd;

    /// <summary>Starts a run from 0 toward 1.</summary>
    public void StartProgress(bool withOpenAd, Action<float>? callback)
    {
        mWithOpenAd = withOpenAd;
        mProgress = 1f;
        mCurrentProgress = 0f;
        mCallBackProgress = callback;
        StopAllRoutines();
        Enabled = true;
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning("The loading panel is hidden; its bar does not move.");
            return;
        }

        ShowProgress();
        StartRoutine(Progress());
    }

    /// <summary>Stops the run where it is.</summary>
    public void Disable()
    {
        Enabled = false;
        Log.Debug("enable->" + (Enabled ? "True" : "False"));
    }

    protected override void Start()
    {
        if (fillImage is not null && fillImage.Picture is null)
        {
            mImagRectTransform = fillImage.GetComponent<UiRect>();
            if (mImagRectTransform is not null)
            {
                mImageMaxWidth = mImagRectTransform.SizeDelta.X;
                mImageMaxHeight = mImagRectTransform.SizeDelta.Y;
                mImagRectTransform.SizeDelta = new Vector2(0f, mImageMaxHeight);
            }
        }

        UpdateLabel();
    }

    private IEnumerator Progress()
    {
        while (Enabled && mProgress == 1f && MathF.Abs(1f - mCurrentProgress) > 0.01f)
        {
            yield return waitForEndOfFrame;
            if (!Enabled)
            {
                yield break;
            }

            float t = Math.Clamp(Time.FixedDeltaTime * (mWithOpenAd ? RateWithOpenAd : Rate), 0f, 1f);
            mCurrentProgress += (mProgress - mCurrentProgress) * t;
            ShowProgress();
            mCallBackProgress?.Invoke(mCurrentProgress);
            UpdateLabel();
        }
    }

    private void ShowProgress()
    {
        if (fillImage is null)
        {
            return;
        }

        if (fillImage.Picture is not null)
        {
            fillImage.FillAmount = mCurrentProgress;
        }
        else if (mImagRectTransform is not null)
        {
            mImagRectTransform.SizeDelta = new Vector2(mCurrentProgress * mImageMaxWidth, mImageMaxHeight);
        }
    }

    private void UpdateLabel()
    {
        if (text is not null)
        {
            int percent = (int)MathF.Round(mCurrentProgress * 100f);
            text.text = percent is >= 0 and <= 100 ? PercentTexts[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
