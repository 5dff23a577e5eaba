namespace Nodeguard.Engine.Core;

/// <summary>Where an engine system (input, physics, user interface, audio) runs in the frame.</summary>
public enum FramePhase
{
    /// <summary>After the platform read its devices, before first-frame callbacks.</summary>
    Input,
    /// <summary>After first-frame callbacks, before every-frame callbacks: trigger contacts.</summary>
    Physics,
    /// <summary>After destroys and scene switches, before rendering.</summary>
    EndOfFrame,
}

/// <summary>An engine-level system stepped once per frame in its phase.</summary>
public interface IFrameSystem
{
    void Step(EngineRuntime runtime);
}
