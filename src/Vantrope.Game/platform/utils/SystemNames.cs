using System.Diagnostics.CodeAnalysis;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// The names the game's screens use for members of the engine and the kit, which name them the .NET way: a text
/// element's text and the vehicle list's entries.
/// </summary>
public static class SystemNames
{
    // Like a member of its own, the name leaves the element known to be there once it has been read or set, so a
    // screen that reads an element's text twice needs to say it is there only once.
    extension([NotNull] Text? element)
    {
        public string text
        {
            get => Present(element).Content;
            set => Present(element).Content = value;
        }
    }

    extension(PlayerVehicle entry)
    {
        public GameObject vehicle => entry.Vehicle;

        public float price => entry.Price;

        public bool unlocked => entry.Unlocked;

        public bool selectableForHighway => entry.SelectableForHighway;

        public bool selectableForArena => entry.SelectableForArena;
    }

    private static Text Present([NotNull] Text? element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element;
    }
}
