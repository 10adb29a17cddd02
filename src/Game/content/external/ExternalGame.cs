using ShapeTown.Engine.Core;

/// <summary>
/// A minigame the menu opens by name: its minigame index (a <c>MainController.GAME_</c> constant, 100 on), its
/// scene's name and build index, the scene's builder, the art of its card under art/external/cards/ (also the
/// card's name), and the "level" reported when the child starts it.
/// </summary>
public sealed record ExternalGame(int Game, string Scene, int BuildIndex, Action<World> Build, string Card, string AnalyticsName);
