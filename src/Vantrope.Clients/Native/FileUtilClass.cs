namespace Vantrope.Clients.Native;

/// <summary>The ad layer's native file class: whether a file exists in external storage.</summary>
internal sealed class FileUtilClass(string externalStorageRoot) : NativeClass(NativeClassNames.FileUtil)
{
    protected override object? Invoke(string method, object?[] args)
    {
        if (method != "isExistsFileInExternalStorage")
        {
            throw NoSuchMethod(method);
        }

        NativeArguments.ExpectCount(method, args, 1);
        string fileName = NativeArguments.Expect<string>(method, args, 0);
        return File.Exists(Path.Combine(externalStorageRoot, fileName));
    }
}