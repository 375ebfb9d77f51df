/*
 * Shows that instantiating a component copies the reference to its list, not the list, unless
 * OnCloned replaces it, and that CopyHookAudit finds the types where this matters.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class CopyHookTests
{
    private sealed class SharesItsList : Component
    {
        public List<int> Items = [];
    }

    private sealed class CopiesItsList : Component
    {
        public List<int> Items = [];

        /// <summary>
        /// The field still points at the template's list when this runs; the spread builds a new
        /// list with the same elements.
        /// </summary>
        protected override void OnCloned() => Items = [.. Items];
    }

    /// <summary>
    /// The audit reports neither a field of a read-only list type nor an array.
    /// </summary>
    private sealed class ReadsOnly : Component
    {
        public IReadOnlyList<int> Steps = [1, 2];

        public Component[] Parts = [];
    }

    [Fact]
    public void A_copy_shares_a_list_with_its_template_unless_its_hook_makes_its_own()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject template = game.Engine.CreateObject("Template");
        template.AddComponent<SharesItsList>().Items.Add(1);
        template.AddComponent<CopiesItsList>().Items.Add(1);

        GameObject copy = game.Engine.Instantiate(template);
        copy.GetComponent<SharesItsList>()!.Items.Add(2);
        copy.GetComponent<CopiesItsList>()!.Items.Add(2);

        // The 2 added through the copy turns up in the template's shared list, but not in the one
        // the hook duplicated.
        Assert.Equal([1, 2], template.GetComponent<SharesItsList>()!.Items);
        Assert.Equal([1], template.GetComponent<CopiesItsList>()!.Items);
    }

    [Fact]
    public void The_audit_names_a_component_with_a_mutable_collection_and_no_copy_hook_and_only_that_one()
    {
        Assert.Equal([typeof(SharesItsList).FullName + ".Items"], CopyHookAudit.SharedCollections(typeof(SharesItsList)));
        Assert.Empty(CopyHookAudit.SharedCollections(typeof(CopiesItsList)));
        Assert.Empty(CopyHookAudit.SharedCollections(typeof(ReadsOnly)));
    }
}
