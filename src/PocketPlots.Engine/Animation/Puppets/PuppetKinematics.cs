using System.Numerics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Bone world transforms of a rig in a pose, in the puppet's own space (origin at its placement),
// computed the way the scene's transforms compose: scale, then turn, then move, then the parent.
internal static class PuppetKinematics
{
    public static void Solve(CompiledRig rig, CompiledPose pose, Span<Matrix3x2> world)
    {
        PuppetBone[] bones = rig.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            PuppetBone bone = bones[i];
            Matrix3x2 local = Matrix3x2.CreateScale(pose.Scale[i] * bone.Scale)
                * Matrix3x2.CreateRotation((bone.Angle + pose.Angle[i]) * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(bone.Position + pose.Offset[i]);
            int parent = rig.Parent[i];
            world[i] = parent >= 0 ? local * world[parent] : local;
        }
    }

    // How far to raise the root so the pose stands where its ground mode says.
    public static float GroundShift(CompiledRig rig, CompiledPose pose, PoseGround ground)
    {
        if (ground == PoseGround.None)
        {
            return 0f;
        }

        Span<Matrix3x2> world = new Matrix3x2[rig.Bones.Length];
        Solve(rig, pose, world);
        if (ground == PoseGround.Hips)
        {
            return -world[rig.Root].Translation.Y;
        }

        CompiledLook? outfit = rig.Outfit(rig.DefaultOutfit);
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < world.Length; i++)
        {
            Sprite? sprite = SpriteOf(rig, outfit, i);
            if (sprite is null)
            {
                continue;
            }

            Vector2 size = sprite.Size;
            float x0 = -sprite.Pivot.X * size.X;
            float y0 = -sprite.Pivot.Y * size.Y;
            for (int c = 0; c < 4; c++)
            {
                var corner = new Vector2((c & 1) == 0 ? x0 : x0 + size.X, (c & 2) == 0 ? y0 : y0 + size.Y);
                lowest = Math.Min(lowest, Vector2.Transform(corner, world[i]).Y);
            }
        }

        return float.IsPositiveInfinity(lowest) ? 0f : -lowest;
    }

    private static Sprite? SpriteOf(CompiledRig rig, CompiledLook? outfit, int bone)
    {
        if (outfit is not null)
        {
            int at = Array.IndexOf(outfit.Bones, bone);
            if (at >= 0)
            {
                return outfit.Sprites[at];
            }
        }

        return rig.BaseSprite[bone];
    }
}
