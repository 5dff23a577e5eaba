namespace Nodeguard.Engine.Persistence;

/// <summary>
/// The JSON of fields could not be read or written. <see cref="JsonPath"/> names the place
/// (for example <c>$.Turrets[2].NodeIndex.x</c>) so a content author can find it.
/// </summary>
public sealed class JsonFieldsException : Exception
{
    public JsonFieldsException(string jsonPath, string problem, Exception? inner = null)
        : base($"{jsonPath}: {problem}", inner)
    {
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>Where the problem is, as a JSON path starting at <c>$</c>.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong there, without the path.</summary>
    public string Problem { get; }
}
