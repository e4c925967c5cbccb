/*
 * Turns a look and a pose into one finished frame. Paint places the joints once in a Skeleton, and
 * the part painters then work from those canvas positions, sharing one canvas and one mask.
 * Overlap comes purely from call order: accessory, back arm, back leg, front leg, torso, head,
 * front arm, held dart. The mask is scratch space, so each painter clears it before building its
 * own shape. Pose space has y up and canvas space has y down, and the flip happens in Skeleton or
 * beside the few angles worked out elsewhere.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// Draws one frame of a character from its look and a pose: limbs and body are shaded shapes on a small
/// skeleton, the head is the hand-drawn picture; parts in front are set off from those behind, and the
/// whole figure gets its outline. Frames are <see cref="FrameSize"/> pixels square with the feet centre
/// at the middle of the bottom edge.
/// </summary>
public static class CharacterPainter
{
    public const int FrameSize = 40;

    /// <summary>
    /// With the default hip height of 11.6 and straight legs, the hip joint sits at 12.1 and the
    /// ankle at 12.1 - 5 - 5 = 2.1. The shin's radius of 1.9 then ends 0.2 above the ground line,
    /// so changing a length or radius here sinks or lifts standing figures.
    /// </summary>
    const float ThighLength = 5f, ShinLength = 5f, UpperArmLength = 4f, ForearmLength = 3.5f;
    const float LegRadius = 2.05f, ArmRadius = 1.5f, HandRadius = 1.6f, FootRadius = 1.35f;

    // Frames are drawn with room below the ground line, for lying poses that are then lifted onto it.
    const int Below = 12;

    public static PixelCanvas Paint(CharacterLook look, CharacterPose pose, int frameIndex, PixelGrid? dart)
    {
        var canvas = new PixelCanvas(FrameSize, FrameSize + Below);
        var body = new Skeleton(pose);
        var mask = new PixelMask(FrameSize, FrameSize + Below);

        // The accessory goes first so that the whole body covers its root.
        if (look.Accessory != "none") PaintAccessory(canvas, mask, look, pose, body, frameIndex);

        PaintArm(canvas, mask, look, body, back: true);
        PaintLeg(canvas, mask, look, body, back: true);
        PaintLeg(canvas, mask, look, body, back: false);
        PaintTorso(canvas, mask, look, body);
        PaintHead(canvas, look, pose, body);
        PaintArm(canvas, mask, look, body, back: false);
        if (pose.Hold == "dart" && dart != null) PaintHeldDart(canvas, mask, look, body, dart);

        // Outlining waits until all parts are drawn, so the line follows the joined silhouette,
        // and it comes before the crop so that LowestRow counts the outline too.
        canvas.Outline(look.Outline);
        // A resting figure whose lowest opaque row is 45 is cropped from row 6, which puts that
        // row at 39, the last of the frame. A lowest row of 35 gives -4 and moves the figure down
        // instead. Other poses are cropped from 0, so whatever lies below the ground line is cut
        // off.
        return canvas.Crop(0, pose.Rest ? LowestRow(canvas) - (FrameSize - 1) : 0, FrameSize, FrameSize);
    }

    static int LowestRow(PixelCanvas c)
    {
        for (int y = c.Height - 1; y >= 0; y--)
            for (int x = 0; x < c.Width; x++)
                if (c.IsOpaque(x, y)) return y;
        // An empty canvas yields the frame's own last row, which makes the crop offset 0.
        return FrameSize - 1;
    }

    /// <summary>Joint positions of a pose, already turned and moved, in canvas coordinates.</summary>
    sealed class Skeleton
    {
        public Vec2 Hip, Neck, HeadAnchor, BackHip, FrontHip;
        public Vec2 BackKnee, BackAnkle, BackToe, FrontKnee, FrontAnkle, FrontToe;
        public Vec2 BackShoulder, FrontShoulder, BackElbow, BackWrist, FrontElbow, FrontWrist, BackHand, FrontHand;
        public Vec2 TorsoAxis, TorsoSide;
        public float Turn;
        readonly CharacterPose pose;

        public Skeleton(CharacterPose p)
        {
            // The pose and Turn must be set before the first Place or Vector call, because both
            // read them through Turned.
            pose = p;
            Turn = p.Rotation;
            var hip = p.Hip;
            // A lean of 0 gives (0, 1), straight up; a positive lean tips the neck towards the
            // front.
            var axis = new Vec2(MathF.Sin(Rad(p.Lean)), MathF.Cos(Rad(p.Lean)));
            var neck = hip + axis * p.TorsoLength;
            var shoulder = hip + axis * (p.TorsoLength - 1.6f);
            var backHip = hip + new Vec2(-1f, 0.5f);
            var frontHip = hip + new Vec2(1f, 0.5f);
            // Each limb angle is measured from straight down, not from the limb above it. Changing
            // a thigh therefore moves the knee and ankle but leaves the shin's slant alone, and
            // leaning the torso moves the arms without turning them.
            var bk = backHip + Limb(p.BackThigh) * ThighLength;
            var ba = bk + Limb(p.BackShin) * ShinLength;
            var fk = frontHip + Limb(p.FrontThigh) * ThighLength;
            var fa = fk + Limb(p.FrontShin) * ShinLength;
            var bs = shoulder + new Vec2(-1.2f, 0);
            var fs = shoulder + new Vec2(1.2f, 0);
            var be = bs + Limb(p.BackUpper) * UpperArmLength;
            var bw = be + Limb(p.BackFore) * ForearmLength;
            var fe = fs + Limb(p.FrontUpper) * UpperArmLength;
            var fw = fe + Limb(p.FrontFore) * ForearmLength;

            Hip = Place(hip); Neck = Place(neck); HeadAnchor = Place(neck + p.Head + new Vec2(0, 0.6f));
            BackHip = Place(backHip); FrontHip = Place(frontHip);
            BackKnee = Place(bk); BackAnkle = Place(ba); BackToe = Place(ba + Foot(p.BackShin) * 2.4f);
            FrontKnee = Place(fk); FrontAnkle = Place(fa); FrontToe = Place(fa + Foot(p.FrontShin) * 2.4f);
            BackShoulder = Place(bs); FrontShoulder = Place(fs);
            BackElbow = Place(be); BackWrist = Place(bw); FrontElbow = Place(fe); FrontWrist = Place(fw);
            BackHand = Place(bw + Limb(p.BackFore) * 0.6f);
            FrontHand = Place(fw + Limb(p.FrontFore) * 0.6f);
            TorsoAxis = Vector(axis);
            // This is the axis turned a quarter towards the front: an upright (0, 1) gives (1, 0).
            TorsoSide = Vector(new Vec2(axis.Y, -axis.X));
        }

        public static float Rad(float deg) => deg * MathF.PI / 180f;

        /// <summary>A limb direction: 0° straight down, positive towards the front.</summary>
        static Vec2 Limb(float deg) => new(MathF.Sin(Rad(deg)), -MathF.Cos(Rad(deg)));

        /// <summary>A foot points forward, square to its shin.</summary>
        static Vec2 Foot(float shinDeg) => new(MathF.Cos(Rad(shinDeg)), MathF.Sin(Rad(shinDeg)));

        /// <summary>Pose space (feet centre, y up) to canvas, after the whole-figure turn and shift.</summary>
        public Vec2 Place(Vec2 p)
        {
            // With a rotation of 90 and the default pivot (0, 16), the point (0, 11.6) lies 4.4
            // under the pivot and turns to (4.4, 16), which lands on the canvas at (24.4, 24).
            var r = Turned(p - pose.Pivot) + pose.Pivot + pose.Shift;
            return new Vec2(FrameSize / 2f + r.X, FrameSize - r.Y);
        }

        /// <summary>A direction from pose space to canvas (turned, y flipped).</summary>
        public Vec2 Vector(Vec2 v)
        {
            var r = Turned(v);
            return new Vec2(r.X, -r.Y);
        }

        Vec2 Turned(Vec2 v)
        {
            float a = Rad(Turn), c = MathF.Cos(a), s = MathF.Sin(a);
            return new Vec2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
    }

    static void PaintLeg(PixelCanvas canvas, PixelMask mask, CharacterLook look, Skeleton b, bool back)
    {
        var hip = back ? b.BackHip : b.FrontHip;
        var knee = back ? b.BackKnee : b.FrontKnee;
        var ankle = back ? b.BackAnkle : b.FrontAnkle;
        var toe = back ? b.BackToe : b.FrontToe;
        mask.Clear();
        mask.Capsule(hip, knee, LegRadius).Capsule(knee, ankle, LegRadius - 0.15f).Capsule(ankle, toe, FootRadius);
        var legs = back ? look.Legs.Darker() : look.Legs;
        var boots = back ? look.Boots.Darker() : look.Boots;
        var shin = ankle - knee;
        // The floor keeps the division below finite when knee and ankle coincide.
        float shin2 = MathF.Max(Vec2.Dot(shin, shin), 0.01f);
        Shading.Paint(canvas, mask, (x, y, level) =>
        {
            var p = new Vec2(x + 0.5f, y + 0.5f);
            // t runs from 0 at the knee to 1 at the ankle, so boots begin 2.25 pixels down the
            // 5-pixel shin. The foot is square to the shin and stays near t = 1, which colours it
            // as boot as well.
            float t = Vec2.Dot(p - knee, shin) / shin2;
            return t > 0.45f ? boots[level] : legs[level];
        });
    }

    static void PaintArm(PixelCanvas canvas, PixelMask mask, CharacterLook look, Skeleton b, bool back)
    {
        var shoulder = back ? b.BackShoulder : b.FrontShoulder;
        var elbow = back ? b.BackElbow : b.FrontElbow;
        var wrist = back ? b.BackWrist : b.FrontWrist;
        var hand = back ? b.BackHand : b.FrontHand;
        mask.Clear();
        mask.Capsule(shoulder, elbow, ArmRadius).Capsule(elbow, wrist, ArmRadius - 0.1f);
        var sleeves = back ? look.Sleeves.Darker() : look.Sleeves;
        Shading.Paint(canvas, mask, sleeves);
        // The hand gets a mask and a paint call of its own, so it is shaded as a separate shape on
        // top of the sleeve.
        mask.Clear();
        mask.Circle(hand, HandRadius);
        Shading.Paint(canvas, mask, back ? look.Hands.Darker() : look.Hands);
    }

    static void PaintTorso(PixelCanvas canvas, PixelMask mask, CharacterLook look, Skeleton b)
    {
        var axis = b.TorsoAxis;   // canvas direction hip → neck
        var side = b.TorsoSide;   // canvas direction towards the front
        float len = Vec2.Distance(b.Hip, b.Neck);
        float hw = look.BodyWidth - 0.5f, sw = look.BodyWidth;
        // Six corners: the sides widen towards the shoulders, then the last pixel at the neck
        // narrows by 1.2 on each side to slope them.
        var quad = new Vec2[]
        {
            b.Hip - side * hw - axis * 0.5f,
            b.Hip + side * hw - axis * 0.5f,
            b.Neck + side * (sw - 0.2f) - axis * 0.6f,
            b.Neck + side * (sw - 1.4f) + axis * 0.4f,
            b.Neck - side * (sw - 1.4f) + axis * 0.4f,
            b.Neck - side * (sw - 0.2f) - axis * 0.6f,
        };
        mask.Clear();
        mask.Polygon(quad);
        mask.Circle(b.Hip + axis * 0.3f, hw + 0.1f);
        Shading.Paint(canvas, mask, (x, y, level) =>
        {
            var d = new Vec2(x + 0.5f, y + 0.5f) - b.Hip;
            // t is 0 at the hip and 1 at the neck, while s reaches 1 at BodyWidth on the front
            // side.
            float t = Vec2.Dot(d, axis) / len;
            float s = Vec2.Dot(d, side) / sw;
            if (look.Front is ShadeRamp front && t >= look.FrontFrom && t < look.FrontTo && s >= look.FrontSide) return front[level];
            var ramp = look.Bands[0].Ramp;
            // The last band in the list that starts at or below t wins, so bands must be listed in
            // rising order. With bands at 0 and 0.5, t = 0.7 takes the second; pixels under the
            // hip have a negative t and keep the first, so the list may not be empty.
            foreach (var (from, r) in look.Bands) if (t >= from) ramp = r;
            return ramp[level];
        }, lit: 1, shadow: 2);
    }

    static void PaintHead(PixelCanvas canvas, CharacterLook look, CharacterPose pose, Skeleton b)
    {
        var grid = look.FaceGrid(pose.Face);
        // Setting off alters what is already drawn around the head, so it must precede the head
        // itself. HeadMask has to use the same grid, anchor and angle as the draw below, or the
        // two shapes drift apart.
        Shading.SetOff(canvas, HeadMask(grid, b, pose));
        canvas.DrawRotated(grid, b.HeadAnchor.X, b.HeadAnchor.Y, pose.Rotation + pose.Tilt);
    }

    static PixelMask HeadMask(PixelGrid grid, Skeleton b, CharacterPose pose)
    {
        // The turned picture has no simple geometric shape, so it is drawn on a spare canvas and
        // its opaque pixels become the mask.
        var probe = new PixelCanvas(FrameSize, FrameSize + Below);
        probe.DrawRotated(grid, b.HeadAnchor.X, b.HeadAnchor.Y, pose.Rotation + pose.Tilt);
        var mask = new PixelMask(FrameSize, FrameSize + Below);
        for (int i = 0; i < probe.Pixels.Length; i++) mask.Bits[i] = Rgba.IsOpaque(probe.Pixels[i]);
        return mask;
    }

    /// <summary>Where a point of the head picture lands on the canvas.</summary>
    static Vec2 OnHead(PixelGrid grid, Skeleton b, CharacterPose pose, Vec2 gridPoint)
    {
        var fromAnchor = new Vec2(gridPoint.X - grid.AnchorX, grid.AnchorY - gridPoint.Y);   // y up
        float a = Skeleton.Rad(pose.Rotation + pose.Tilt), c = MathF.Cos(a), s = MathF.Sin(a);
        var r = new Vec2(fromAnchor.X * c - fromAnchor.Y * s, fromAnchor.X * s + fromAnchor.Y * c);
        // The offset starts from the centre of the pixel holding the anchor. Unturned, a point 3
        // left of and 2 above the grid's anchor lands 3 left of and 2 above that centre.
        return new Vec2(MathF.Floor(b.HeadAnchor.X) + 0.5f + r.X, MathF.Floor(b.HeadAnchor.Y) + 0.5f - r.Y);
    }

    static void PaintAccessory(PixelCanvas canvas, PixelMask mask, CharacterLook look, CharacterPose pose, Skeleton b, int frameIndex)
    {
        Vec2 root = look.AccessoryAnchor switch
        {
            "head" => OnHead(look.Head, b, pose, look.Knot),
            "neck" => b.Neck + b.TorsoAxis * -1.2f - b.TorsoSide * 2f,
            _ => b.Place(pose.Hip + new Vec2(-2.6f, 1.2f)),
        };
        bool tail = look.Accessory == "tail";
        for (int k = 0; k < look.AccessoryCount; k++)
        {
            mask.Clear();
            // A lone strand runs straight; otherwise the first is turned 14 degrees one way and
            // the later ones 10 the other.
            float spread = look.AccessoryCount == 1 ? 0 : (k == 0 ? 14f : -10f);
            int segments = tail ? 7 : 8;
            float step = look.AccessoryLength / segments;
            var p = root;
            var centres = new Vec2[segments + 1];
            centres[0] = p;
            for (int i = 1; i <= segments; i++)
            {
                // The swing grows with i / segments, so the root stays steady and the tip moves
                // most. frameIndex shifts the phase, which keeps the strand moving even between
                // frames with equal poses.
                float wave = tail
                    ? 16f * i / segments + 6f * MathF.Sin(frameIndex * 1.3f + i * 0.5f)
                    : 22f * MathF.Sin(frameIndex * 1.9f + k * 1.7f + i * 0.9f) * i / segments;
                // A tail keeps to the back of the body whichever way the wind blows; ribbons follow it.
                float trail = tail ? pose.Tail ?? (pose.Trail + 175f) / 2f : pose.Trail;
                // Without its own direction, a tail with the default Trail of 190 points at (190 +
                // 175) / 2 = 182.5 degrees.
                float dir = Skeleton.Rad(trail + pose.Rotation + spread + wave);
                p += new Vec2(MathF.Cos(dir), -MathF.Sin(dir)) * step;
                centres[i] = p;
            }
            for (int i = 1; i <= segments; i++)
            {
                float u = (float)i / segments;
                // A tail swells from the root to about 3.4 near the middle and thins to 1.5 at its
                // end; a ribbon drops to 0.7 for its last three segments.
                float r = tail ? 1.5f + 1.9f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f)) : (u < 0.7f ? 1.05f : 0.7f);
                mask.Capsule(centres[i - 1], centres[i], r);
            }
            float total = look.AccessoryLength;
            var ramp = look.AccessoryRamp;
            var tip = look.AccessoryTip;
            // The tip colour depends on straight distance from the root, not length along the
            // strand, so a curled strand shows less of it. The first strand is not set off, since
            // the canvas is still empty.
            Shading.Paint(canvas, mask, (x, y, level) =>
                Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), root) > total * 0.72f ? tip[level] : ramp[level], setOff: k > 0);
        }
    }

    static void PaintHeldDart(PixelCanvas canvas, PixelMask mask, CharacterLook look, Skeleton b, PixelGrid dart)
    {
        // The dart lies along the forearm, point first, its grip in the fist (the hand is drawn again over it).
        var dir = Vec2.Normalize(b.FrontHand - b.FrontElbow);
        // Negating y returns the angle to counter-clockwise degrees: a forearm pointing forward
        // gives 0, one hanging down gives -90.
        float deg = MathF.Atan2(-dir.Y, dir.X) * 180f / MathF.PI;
        canvas.DrawRotated(dart, b.FrontHand.X, b.FrontHand.Y, deg);
        mask.Clear();
        mask.Circle(b.FrontHand, HandRadius);
        Shading.Paint(canvas, mask, look.Hands, setOff: false);
    }
}
