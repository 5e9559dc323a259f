/*
 * Builds each motion of the box figure from scratch as a named clip of position, rotation and
 * scale keys, and returns it to the caller. Keys are addressed by the path constants of Figure, so
 * they must match the node names its Build gives. Rotations are in degrees and add up down the
 * skeleton: turning the body carries the head and arms along. A negative turn about x brings a
 * hanging limb forward, towards the face at +z. Moving tracks end on the values they began with,
 * so a repeat shows no jump, while a track with one key at time 0 just holds a pose.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Miners;

/// <summary>The motions of the box figures, as keyframed clips on the <see cref="Figure"/> skeleton.</summary>
public static class FigureClips
{
    /// <summary>One blow of the crew's pickaxe lasts 1.5 s at pace 1, so the hit clip does too.</summary>
    public const float BLOW = 1.5f;

    /// <summary>
    /// One cycle is two steps, a swing of each leg, with all key times taken as fractions of the
    /// length so that another pace keeps the same gait.
    /// </summary>
    public static AnimationClip Walk(string name = "walk", float length = 0.6f)
    {
        var c = new AnimationClip(name, length, true);
        float h = length * 0.5f;
        // The signs set the phase: at time 0 the left leg is back and the right one forward, while
        // the arms go opposite to the leg on their own side.
        Swing(c, Figure.LEG_L, length, 30f);
        Swing(c, Figure.LEG_R, length, -30f);
        Swing(c, Figure.ARM_L, length, -25f);
        Swing(c, Figure.ARM_R, length, 25f);
        // The hips rise twice a cycle, midway between the ends of the swing, where the legs pass
        // each other: for 0.6 s that is at 0.15 and 0.45 s. Keys give the whole height above the
        // feet, hence HIP_HEIGHT in each of them.
        c.AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, h * 0.5f, new Vector3(0f, Figure.HIP_HEIGHT + 0.04f, 0f))
            .AddPositionKey(Figure.HIPS, h, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, h * 1.5f, new Vector3(0f, Figure.HIP_HEIGHT + 0.04f, 0f))
            .AddPositionKey(Figure.HIPS, length, new Vector3(0f, Figure.HIP_HEIGHT, 0f));
        return c;
    }

    /// <summary>
    /// Raise the tool high behind the head and bring it down in front; <paramref name="length"/> is
    /// one blow, and the pick lands at the end of the clip, the moment the blow counts (the stone
    /// squashes and its chips fly), then follows through as the next swing begins.
    /// </summary>
    public static AnimationClip Hit(string name, float length)
    {
        var c = new AnimationClip(name, length, true);
        // For a blow of 1.5 s the keys fall at 0, 0.225, 1.05 and 1.5 s, so the lift takes 0.825 s
        // and the stroke down only 0.45 s. Arm and body angles add: at the top -165 and -10 put
        // the right arm almost straight up, and at the landing -40 and 30 leave it 10 degrees
        // ahead of hanging straight.
        c.AddRotationKey(Figure.ARM_R, 0f, new Vector3(-40f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, length * 0.15f, new Vector3(-20f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, length * 0.7f, new Vector3(-165f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, length, new Vector3(-40f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(-45f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, length * 0.15f, new Vector3(-30f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, length * 0.7f, new Vector3(-150f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, length, new Vector3(-45f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 0f, new Vector3(30f, 0f, 0f))
            .AddRotationKey(Figure.BODY, length * 0.15f, new Vector3(15f, 0f, 0f))
            .AddRotationKey(Figure.BODY, length * 0.7f, new Vector3(-10f, 0f, 0f))
            .AddRotationKey(Figure.BODY, length, new Vector3(30f, 0f, 0f));
        return c;
    }

    /// <summary>
    /// A hop with both arms thrown up, 0.8 s long.
    /// </summary>
    public static AnimationClip Cheer(string name = "huanhu")
    {
        var c = new AnimationClip(name, 0.8f, true);
        // Arms mirror each other through the sign of z, 150 degrees being up and outwards and 170
        // nearly upright. The hop is over by 0.4 s; the equal hip keys at 0.4 and 0.8 s keep the
        // feet down for the second half.
        c.AddRotationKey(Figure.ARM_L, 0f, new Vector3(0f, 0f, -150f))
            .AddRotationKey(Figure.ARM_L, 0.4f, new Vector3(0f, 0f, -170f))
            .AddRotationKey(Figure.ARM_L, 0.8f, new Vector3(0f, 0f, -150f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(0f, 0f, 150f))
            .AddRotationKey(Figure.ARM_R, 0.4f, new Vector3(0f, 0f, 170f))
            .AddRotationKey(Figure.ARM_R, 0.8f, new Vector3(0f, 0f, 150f))
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, 0.2f, new Vector3(0f, Figure.HIP_HEIGHT + 0.25f, 0f))
            .AddPositionKey(Figure.HIPS, 0.4f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, 0.8f, new Vector3(0f, Figure.HIP_HEIGHT, 0f));
        return c;
    }

    /// <summary>Standing still, breathing; the arms a little out.</summary>
    public static AnimationClip Idle(string name, float armOut = 8f)
    {
        var c = new AnimationClip(name, 2f, true);
        // The breath peaks at 1 s: the body widens and shortens a little while the hips sink by
        // 0.015. Opposite signs turn both arms away from the body.
        c.AddRotationKey(Figure.ARM_L, 0f, new Vector3(0f, 0f, -armOut))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(0f, 0f, armOut))
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, 1f, new Vector3(0f, Figure.HIP_HEIGHT - 0.015f, 0f))
            .AddPositionKey(Figure.HIPS, 2f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddScaleKey(Figure.BODY, 0f, Vector3.One)
            .AddScaleKey(Figure.BODY, 1f, new Vector3(1.03f, 0.98f, 1.03f))
            .AddScaleKey(Figure.BODY, 2f, Vector3.One);
        return c;
    }

    /// <summary>Hands on hips ("chayaoxiuxi").</summary>
    public static AnimationClip HandsOnHips()
    {
        AnimationClip c = Idle("chayaoxiuxi", 35f);
        // These times rely on the 2 s length set in Idle and must change with it. The keys go into
        // the fresh clip just returned, so no other idle is affected.
        c.AddRotationKey(Figure.HEAD, 0f, new Vector3(0f, -15f, 0f))
            .AddRotationKey(Figure.HEAD, 1f, new Vector3(0f, 15f, 0f))
            .AddRotationKey(Figure.HEAD, 2f, new Vector3(0f, -15f, 0f));
        return c;
    }

    /// <summary>Lying flat on the back ("tangdixiuxi").</summary>
    public static AnimationClip LieDown()
    {
        var c = new AnimationClip("tangdixiuxi", 3f, true);
        // Turning the hips by -90 lays the whole figure down, as body and legs hang from them: the
        // head points to -z and the face up. The body's own z axis then points up, so its scale of
        // 1.06 lifts the chest.
        c.AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, 0.08f, -0.3f))
            .AddRotationKey(Figure.HIPS, 0f, new Vector3(-90f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(0f, 0f, -160f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(0f, 0f, 160f))
            .AddScaleKey(Figure.BODY, 0f, Vector3.One)
            .AddScaleKey(Figure.BODY, 1.5f, new Vector3(1.04f, 1f, 1.06f))
            .AddScaleKey(Figure.BODY, 3f, Vector3.One);
        return c;
    }

    /// <summary>Bent over, hands on knees, catching breath ("wanyaoxiuxi").</summary>
    public static AnimationClip BendOver()
    {
        var c = new AnimationClip("wanyaoxiuxi", 1.6f, true);
        // The arms lean with the body, so -20 on top of 50 leaves them 30 degrees back from
        // hanging straight, towards the legs.
        c.AddRotationKey(Figure.BODY, 0f, new Vector3(50f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 0.8f, new Vector3(56f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 1.6f, new Vector3(50f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(-20f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(-20f, 0f, 0f))
            .AddRotationKey(Figure.LEG_L, 0f, new Vector3(-10f, 0f, 0f))
            .AddRotationKey(Figure.LEG_R, 0f, new Vector3(-10f, 0f, 0f));
        return c;
    }

    /// <summary>Sitting on the ground, legs out front ("zuodixiuxi").</summary>
    public static AnimationClip SitDown()
    {
        var c = new AnimationClip("zuodixiuxi", 2.4f, true);
        // Legs are 0.13 thick, so hips at 0.07 rest their undersides about on the ground once they
        // are stretched forward. The arms reach back and out as props while the body rocks between
        // 8 and 12 degrees of backward lean.
        c.AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, 0.07f, 0f))
            .AddRotationKey(Figure.LEG_L, 0f, new Vector3(-85f, -8f, 0f))
            .AddRotationKey(Figure.LEG_R, 0f, new Vector3(-85f, 8f, 0f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(20f, 0f, -20f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(20f, 0f, 20f))
            .AddRotationKey(Figure.BODY, 0f, new Vector3(-8f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 1.2f, new Vector3(-12f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 2.4f, new Vector3(-8f, 0f, 0f));
        return c;
    }

    /// <summary>
    /// Swings a limb from the given angle to its opposite at half time and back; a negative angle
    /// starts it at the other end, half a cycle out of step.
    /// </summary>
    private static void Swing(AnimationClip c, string path, float length, float degrees)
    {
        c.AddRotationKey(path, 0f, new Vector3(degrees, 0f, 0f))
            .AddRotationKey(path, length * 0.5f, new Vector3(-degrees, 0f, 0f))
            .AddRotationKey(path, length, new Vector3(degrees, 0f, 0f));
    }
}
