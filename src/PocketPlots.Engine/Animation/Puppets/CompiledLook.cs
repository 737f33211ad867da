using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// An outfit or expression resolved to bone indices.
internal sealed record CompiledLook(string Name, int[] Bones, Sprite?[] Sprites, bool Blinks);
