using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Game.Showroom;

/// <summary>Copies of vehicles shown on a stage: the model only, with no physics, engine noise or driver.</summary>
public static class StageModel
{
    public static GameObject Place(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject copy = template.Engine.Instantiate(template, position, rotation);
        copy.SendMessage("DisableController");
        foreach (Component component in copy.Components)
        {
            if (component is not Solid)
            {
                component.Enabled = false;
            }
        }

        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        return copy;
    }
}
