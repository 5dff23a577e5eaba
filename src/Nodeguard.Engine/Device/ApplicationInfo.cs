using System.Reflection;

namespace Nodeguard.Engine.Device;

/// <summary>
/// The product name and version, taken in one place from the program's assembly, for the feedback
/// subject and the settings line.
/// </summary>
public readonly record struct ApplicationInfo(string ProductName, string Version)
{
    public static readonly ApplicationInfo Unknown = new("Nodeguard", "0.0.0");

    /// <summary>The assembly's product attribute (else its name) and its informational version without the build metadata.</summary>
    public static ApplicationInfo FromAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var name = assembly.GetName();
        string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p ? p : name.Name ?? Unknown.ProductName;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        string version = informational is { Length: > 0 }
            ? informational.Split('+', 2)[0]
            : name.Version?.ToString(3) ?? Unknown.Version;
        return new ApplicationInfo(product, version);
    }

    /// <summary>"Nodeguard 1.2.0".</summary>
    public override string ToString() => ProductName + " " + Version;
}
