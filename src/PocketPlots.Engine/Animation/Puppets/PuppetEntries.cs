using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// The named entries a puppet library shares and a rig may add or replace: poses, expressions,
// held props and clips.
public abstract class PuppetEntries : ContentAsset
{
    [Authored]
    private PuppetPose[] _poses = [];

    [Authored]
    private PuppetLook[] _expressions = [];

    [Authored]
    private PuppetProp[] _props = [];

    [Authored]
    private PuppetClip[] _clips = [];

    public IReadOnlyList<PuppetPose> Poses
    {
        get => _poses;
        init => _poses = [.. value];
    }

    public IReadOnlyList<PuppetLook> Expressions
    {
        get => _expressions;
        init => _expressions = [.. value];
    }

    public IReadOnlyList<PuppetProp> Props
    {
        get => _props;
        init => _props = [.. value];
    }

    public IReadOnlyList<PuppetClip> Clips
    {
        get => _clips;
        init => _clips = [.. value];
    }
}
