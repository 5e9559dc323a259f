using System.Numerics;

namespace Digging.Content.Museum;

/// <summary>
/// Where things stand in the museum hall (in the frame of the scene's root "Booth", y up): the
/// hall runs along +z away from the camera, booths stand in pairs against the two side walls,
/// odd numbers on the left, even on the right, and visitors come in at the near end, walk up the
/// middle to their booth and leave through the door in the far wall. A longer booth table makes a
/// longer hall.
/// </summary>
public static class MuseumLayout
{
    /// <summary>Distance of a booth's exhibit from the hall's middle line.</summary>
    public const float BOOTH_X = 2.3f;

    /// <summary>Depth of the first pair of booths, and the step to the next pair.</summary>
    public const float FIRST_Z = 12f;
    public const float PAIR_STEP = 2.15f;

    /// <summary>Half the hall's width, wall to wall.</summary>
    public const float HALF_WIDTH = 3.6f;
    public const float WALL_HEIGHT = 3.6f;

    /// <summary>How far the far wall stands behind the last pair of booths.</summary>
    public const float END_GAP = 5f;

    /// <summary>Height of a pedestal's top, where an exhibit's base rests.</summary>
    public const float PEDESTAL_TOP = 1f;

    /// <summary>
    /// Exhibits are shown this much larger than where they lie hidden in a stone: the booth's anchor
    /// carries the scale and sits low enough that the table's one unit up lands on the pedestal.
    /// </summary>
    public const float EXHIBIT_SCALE = 1.6f;

    /// <summary>Where a visitor stands to look: this far from the middle line, a little short of the exhibit.</summary>
    public const float LOOK_X = 1.25f;
    public const float LOOK_BEFORE = 0.15f;

    /// <summary>The lanes of the middle aisle: visitors to the left walk left of the line, the others right of it.</summary>
    public const float LANE_X = 0.4f;

    /// <summary>Where visitors come in (behind the camera's lowest edge) and how far past the far wall they walk out.</summary>
    public const float ENTRANCE_Z = 1f;
    public const float EXIT_BEYOND = 1.4f;

    /// <summary>Half the width of the door in the far wall, and its height.</summary>
    public const float DOOR_HALF_WIDTH = 1.1f;
    public const float DOOR_HEIGHT = 2.6f;

    /// <summary>The camera: its height over the floor, its tilt below the horizon and its resting depth at the entrance.</summary>
    public const float CAMERA_HEIGHT = 7.5f;
    public const float CAMERA_PITCH = 40f;
    public const float CAMERA_START_Z = 5f;
    public const float CAMERA_FOV = 55f;

    /// <summary>-1 for booths on the left wall (odd numbers), +1 for the right.</summary>
    public static float Side(int booth) => booth % 2 == 1 ? -1f : 1f;

    public static float BoothZ(int booth) => FIRST_Z + (booth - 1) / 2 * PAIR_STEP;

    /// <summary>The exhibit's place on its pedestal.</summary>
    public static Vector3 ExhibitPoint(int booth) => new(Side(booth) * BOOTH_X, PEDESTAL_TOP, BoothZ(booth));

    /// <summary>The booth's anchor: scaled by <see cref="EXHIBIT_SCALE"/>, so an exhibit one unit above it rests on the pedestal.</summary>
    public static Vector3 AnchorPoint(int booth) => new(Side(booth) * BOOTH_X, PEDESTAL_TOP - EXHIBIT_SCALE, BoothZ(booth));

    /// <summary>Where a visitor of this booth stands while looking.</summary>
    public static Vector3 LookPoint(int booth) => new(Side(booth) * LOOK_X, 0f, BoothZ(booth) - LOOK_BEFORE);

    /// <summary>The far wall's depth for <paramref name="booths"/> booths.</summary>
    public static float EndZ(int booths) => BoothZ(Math.Max(booths, 1)) + END_GAP;

    /// <summary>The way in: from the entrance up the booth's lane of the aisle, then across to the exhibit.</summary>
    public static Vector3[] EnterPath(int booth)
    {
        float s = Side(booth);
        Vector3 look = LookPoint(booth);
        var start = new Vector3(s * LANE_X, 0f, ENTRANCE_Z);
        return
        [
            start,
            new Vector3(s * LANE_X, 0f, start.Z + (look.Z - start.Z) * 0.6f),
            new Vector3(s * (LANE_X + 0.1f), 0f, look.Z - 1.3f),
            look,
        ];
    }

    /// <summary>The way out: back into the aisle and on through the door in the far wall.</summary>
    public static Vector3[] LeavePath(int booth, int booths)
    {
        float s = Side(booth);
        Vector3 look = LookPoint(booth);
        float end = EndZ(booths);
        return
        [
            look,
            new Vector3(s * (LANE_X + 0.2f), 0f, look.Z + 1.2f),
            new Vector3(s * 0.3f, 0f, end - 2.5f),
            new Vector3(s * 0.3f, 0f, end + EXIT_BEYOND),
        ];
    }
}
