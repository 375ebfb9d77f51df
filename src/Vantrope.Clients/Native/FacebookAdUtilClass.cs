/*
 * Collects Facebook test device ids in a list handed in by the creator.
 */
namespace Vantrope.Clients.Native;

/// <summary>The ad layer's native class that registers Facebook test devices.</summary>
internal sealed class FacebookAdUtilClass(List<string> testDeviceIds) : NativeClass(NativeClassNames.FacebookAdUtil)
{
    protected override object? Invoke(string method, object?[] args)
    {
        if (method != "addDeviceId")
        {
            throw NoSuchMethod(method);
        }

        NativeArguments.ExpectCount(method, args, 1);
        string id = NativeArguments.Expect<string>(method, args, 0);
        // The list is shared with its creator, so other code using it must lock the same list
        // object.
        lock (testDeviceIds)
        {
            testDeviceIds.Add(id);
        }

        return null;
    }
}
