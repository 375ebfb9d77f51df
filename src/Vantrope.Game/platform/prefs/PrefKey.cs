namespace Vantrope.Game.Platform.Prefs;

/// <summary>
/// A key of the preference store with the type its value is stored as and the value it reads as while absent.
/// The keys themselves are declared once, in <see cref="SaveKeys"/>.
/// </summary>
public sealed record PrefKey<T>(string Name, T Default);

/// <summary>
/// A family of keys made of a fixed name and a varying part (a vehicle's index, an ad format, an action), all
/// stored as <typeparamref name="T"/> with the same default.
/// </summary>
public sealed record PrefKeyFamily<T>(string Prefix, string Suffix, T Default)
{
    public PrefKey<T> For(string part) => new(Prefix + part + Suffix, Default);
}
