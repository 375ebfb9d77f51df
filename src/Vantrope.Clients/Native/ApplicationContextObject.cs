namespace Vantrope.Clients.Native;

/// <summary>The application context; the application answers whether an app-open ad may show on resume.</summary>
public sealed class ApplicationContextObject : NativeObject
{
    private readonly bool canShowOpenAd;

    internal ApplicationContextObject(bool canShowOpenAd)
    {
        this.canShowOpenAd = canShowOpenAd;
    }

    public override string ClassName => "android.app.Application";

    protected override object? Invoke(string method, object?[] args)
    {
        if (method != "canShowOpenAd")
        {
            throw NoSuchMethod(method);
        }

        NativeArguments.ExpectCount(method, args, 0);
        return canShowOpenAd;
    }
}