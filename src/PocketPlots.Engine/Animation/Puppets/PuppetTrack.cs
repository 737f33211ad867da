namespace PocketPlots.Engine.Animation;

// What an animator clip's puppet track does with the key in force. Sampled every frame, so each
// change is made only when the puppet is not already showing the key's name.
internal static class PuppetTrack
{
    public static void Apply(SkeletonAnimation puppet, AnimationProperty property, AnimationKey key)
    {
        string name = key.Name;
        switch (property)
        {
            case AnimationProperty.PuppetPose when key.Value > 0f:
                puppet.SetPose(name, key.Value);
                break;
            case AnimationProperty.PuppetPose:
                puppet.SetPose(name);
                break;
            case AnimationProperty.PuppetExpression when puppet.Expression != name:
                puppet.SetExpression(name);
                break;
            case AnimationProperty.PuppetProp when puppet.HeldProp != name:
                puppet.Hold(name);
                break;
            case AnimationProperty.PuppetOutfit when puppet.Outfit != name:
                puppet.SetOutfit(name);
                break;
            case AnimationProperty.PuppetClip when puppet.RequestedClip != name:
                puppet.PlayClip(name);
                break;
        }
    }
}
