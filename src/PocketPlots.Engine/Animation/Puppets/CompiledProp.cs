namespace PocketPlots.Engine.Animation;

// A prop resolved to the bone it rides on.
internal sealed record CompiledProp(PuppetProp Prop, int Bone);
