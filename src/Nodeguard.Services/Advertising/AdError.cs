namespace Nodeguard.Services.Advertising;

/// <summary>Why the advertising client could not load or show: a short message and the full report.</summary>
public sealed record AdError(int Code, string Message)
{
    public string FullText => $"Code: {Code}, Message: {Message}";

    public override string ToString() => FullText;
}
