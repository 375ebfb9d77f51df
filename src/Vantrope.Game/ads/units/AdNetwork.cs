namespace Vantrope.Game.Ads.Units;

/// <summary>
/// An ad network. The shared instances are compared by identity, never by value:
/// <see cref="AppLovin"/> and <see cref="AdColony"/> carry the same number.
/// </summary>
public sealed class AdNetwork(int value)
{
    public const int AllValue = int.MaxValue;
    public const int FacebookValue = 1;
    public const int AdmobValue = 2;
    public const int CorvaneValue = 4;
    public const int IronSourceValue = 8;
    public const int AppLovinValue = 16;
    public const int AdColonyValue = 16;

    public static readonly AdNetwork All = new(AllValue);
    public static readonly AdNetwork Facebook = new(FacebookValue);
    public static readonly AdNetwork Admob = new(AdmobValue);
    public static readonly AdNetwork Corvane = new(CorvaneValue);
    public static readonly AdNetwork IronSource = new(IronSourceValue);
    public static readonly AdNetwork AppLovin = new(AppLovinValue);
    public static readonly AdNetwork AdColony = new(AdColonyValue);

    public int mValue = value;
}
