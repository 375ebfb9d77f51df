/*
 * Audits each listed assembly through CopyHookAudit and fails with the names of the collections
 * that copied components still share with their template.
 */
using System.Reflection;
using Vantrope.DrivingKit;
using Vantrope.Engine;
using Vantrope.Game;
using Vantrope.Testing;

namespace Vantrope.Tests;

public sealed class ComponentCopyTests
{
    public static TheoryData<string> Assemblies => ["Vantrope.Engine", "Vantrope.DrivingKit", "Vantrope.Game"];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_component_shares_a_mutable_collection_with_the_template_it_was_copied_from(string assembly)
    {
        // Any name without its own arm falls through to the game assembly, so a new row in
        // Assemblies needs an arm here too.
        Assembly loaded = assembly switch
        {
            "Vantrope.Engine" => typeof(GameEngine).Assembly,
            "Vantrope.DrivingKit" => typeof(DrivingKitComposition).Assembly,
            _ => typeof(GameComposition).Assembly,
        };

        IReadOnlyList<string> shared = CopyHookAudit.SharedCollections(loaded);

        Assert.True(shared.Count == 0, "Copies share these collections with their template (give the type an OnCloned hook): " + string.Join(", ", shared));
    }
}
