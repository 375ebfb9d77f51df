using System.Globalization;
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>
/// Shows earned points near the top of the screen: <see cref="ShowPoints"/> puts up a "+N" that rises and fades
/// within a second or so. A few can be up at once, each older one kept a line above the one after it so that
/// none covers another; the oldest is reused when more come.
/// </summary>
public sealed class PointsDisplay : Component
{
    /// <summary>Points below this have their text made up front; larger ones (rare) are made when shown.</summary>
    public const int PreparedTexts = 10_000;

    private static readonly string[] Texts = MakeTexts();

    private float[] ages = [];
    private int[] shownOrder = [];
    private int shownCount;
    private int next;

    /// <summary>The labels used in turn; each sits in its own group that fades.</summary>
    public Text[] Labels { get; set; } = [];

    public CanvasGroup[] Fades { get; set; } = [];

    public float Lifetime { get; set; } = 1.3f;

    public float Rise { get; set; } = 60f;

    /// <summary>The least distance between the tops of two labels shown at once, in reference units.</summary>
    public float LineSpacing { get; set; } = 52f;

    /// <summary>Where a new label's top stands, in reference units below its area's top.</summary>
    public float StartY { get; set; } = 90f;

    /// <summary>The text of the label shown last, or empty before any points.</summary>
    public string LastShown { get; private set; } = "";

    public bool AnyShown
    {
        get
        {
            foreach (CanvasGroup fade in Fades)
            {
                if (fade.GameObject.ActiveSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void ShowPoints(int points)
    {
        if (Labels.Length == 0)
        {
            return;
        }

        int slot = next;
        next = (next + 1) % Labels.Length;
        LastShown = TextFor(points);
        Labels[slot].Content = LastShown;
        ages[slot] = 0f;
        shownOrder[slot] = ++shownCount;
        Fades[slot].Alpha = 1f;
        Fades[slot].GameObject.SetActive(true);
        StackLabels();
    }

    /// <summary>"+N": made once per process for the points that come in a drive, so showing them allocates nothing.</summary>
    public static string TextFor(int points)
        => points is >= 0 and < PreparedTexts ? Texts[points] : MakeText(points);

    /// <summary>A copy ages its own labels, never the template's.</summary>
    protected override void OnCloned()
    {
        ages = [];
        shownOrder = [];
    }

    protected override void Awake()
    {
        ages = new float[Labels.Length];
        shownOrder = new int[Labels.Length];
        _ = Texts.Length; // the texts are made with the display, not at the first points
    }

    private static string MakeText(int points) => "+" + points.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeTexts()
    {
        var texts = new string[PreparedTexts];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = MakeText(i);
        }

        return texts;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Fades.Length; i++)
        {
            if (!Fades[i].GameObject.ActiveSelf)
            {
                continue;
            }

            ages[i] += dt;
            float share = ages[i] / Lifetime;
            if (share >= 1f)
            {
                Fades[i].GameObject.SetActive(false);
                continue;
            }

            Fades[i].Alpha = share < 0.6f ? 1f : 1f - ((share - 0.6f) / 0.4f);
        }

        StackLabels();
    }

    // Newest first: each label rises with its age, and stays at least a line above the newer one below it.
    private void StackLabels()
    {
        float ceiling = float.MaxValue;
        int newer = int.MaxValue;
        for (int rank = 0; rank < Fades.Length; rank++)
        {
            int slot = NextOlder(newer);
            if (slot < 0)
            {
                return;
            }

            newer = shownOrder[slot];
            float y = Math.Min(StartY - (Math.Min(ages[slot] / Lifetime, 1f) * Rise), ceiling);
            if (Fades[slot].GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, y);
            }

            ceiling = y - LineSpacing;
        }
    }

    // The shown label put up last before the one shown as number <paramref name="than"/>, or -1.
    private int NextOlder(int than)
    {
        int best = -1;
        for (int i = 0; i < Fades.Length; i++)
        {
            if (Fades[i].GameObject.ActiveSelf && shownOrder[i] < than && (best < 0 || shownOrder[i] > shownOrder[best]))
            {
                best = i;
            }
        }

        return best;
    }
}
