namespace Zorvanta.Platform.Runtime;

/// <summary>What an engine keeps in one of its local slots; lets the engine dispose values it owns.</summary>
internal interface IEngineLocalHolder
{
    object? Value { get; }
}
