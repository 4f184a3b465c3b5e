namespace PulpRush.Engine;

/// <summary>A scene the game can load: its name, its build index and the builder that lays it out.</summary>
public sealed record SceneDefinition(string Name, int Index, Action<Scene> Build);
