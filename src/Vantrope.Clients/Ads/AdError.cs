namespace Vantrope.Clients.Ads;

/// <summary>Why a load or a show failed: the network's code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => "Code " + Code + ": " + Message;
}
