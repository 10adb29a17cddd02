/*
 * Holds the localised text in memory for tests to read.
 */
using ShapeTown.Engine.Core;

namespace ShapeTown.Game.Tests.Localisation;

internal sealed class ShownText : Component, ILocalisedTextTarget
{
    public string Text { get; set; } = "";
}
