/*
 * Pairs a scene's build index with its name, compared by value.
 */
namespace ShapeTown.Engine.Scenes;

public sealed record SceneInfo(int BuildIndex, string Name);
