/*
 * Builds a person as a tree of unscaled joints with coloured primitives hung on them. Build works
 * from the hips outwards, calling Arm and Leg once per side, and stores the joints in a PersonRig
 * as they appear. It then adds the accessory joints, the carrying points and the animator, and
 * returns the points other components need. Offsets are local to the parent joint and written for
 * a body 1.8 high, and the face is on the +z side. Joint makes the pivots and Part the visible
 * shapes.
 */
using System.Numerics;
using _Scripts.Systems.NPC.Body;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates.Machines;

namespace Storehall.Templates.People;

/// <summary>
/// Builds a person's jointed body from primitives under a model object, sized to its look, with the
/// animator, the rig that poses it, and the named points the game hangs things on.
/// </summary>
public static class PersonBody
{
    /// <summary>
    /// The height all offsets below are measured for; changing it alone resizes every person.
    /// </summary>
    const float RigHeight = 1.8f;

    /// <summary>
    /// One shared array: Build adds its elements, in this order, to the first layer of each new
    /// animator.
    /// </summary>
    public static readonly AnimationClip[] Clips =
    [
        new(BodyMotions.Walk, 1f),
        new(BodyMotions.Idle, 3f),
        new(BodyMotions.TakeProduct, 1.2f, Loop: false),
        new(BodyMotions.GiveMoney, 1f, Loop: false),
        new(BodyMotions.Run, 0.6f),
        new(BodyMotions.Cycle, 0.9f),
        new(BodyMotions.BenchPress, 2.2f),
        new(BodyMotions.Squat, 2.4f),
        new(BodyMotions.Row, 2.2f),
        new(BodyMotions.Curl, 1.8f),
    ];

    /// <summary>The points of a built body that the people's components are wired to.</summary>
    public sealed record Points(
        Animator Animator, Transform Head, Transform HandProduct, Transform Money, Transform Wrist,
        Transform Bag, Transform Info, Transform Pivot);

    /// <summary>
    /// Expects a model object that has no rig yet, since it adds components to it and overwrites
    /// its local scale.
    /// </summary>
    public static Points Build(Scene scene, Transform model, PersonLook look)
    {
        // One uniform factor sets the height, so a look of 1.68 gives about 0.933 and the offsets
        // below need no adjusting.
        model.LocalScale = new Vector3(look.Height / RigHeight);
        // Build widens only the pelvis, the torso and the shoulder spacing; limbs, head and leg
        // spacing keep their width.
        float w = look.Build;
        var rig = model.GameObject.AddComponent(new PersonRig());

        // The vertical offsets add up to the floor: hips 0.95, hip joint -0.06, knee -0.43, foot
        // -0.46 come to 0. Change one and the feet sink or float unless another makes up for it.
        var hips = Joint(scene, "Hips", model, new(0f, 0.95f, 0f));
        Part(scene, "Pelvis", hips, PrimitiveShape.Box, new(0f, -0.02f, 0f), new(0.34f * w, 0.2f, 0.21f), look.Shorts);
        var spine = Joint(scene, "Spine", hips, new(0f, 0.08f, 0f));
        Part(scene, "Torso", spine, PrimitiveShape.Box, new(0f, 0.26f, 0f), new(0.38f * w, 0.5f, 0.22f), look.Shirt);
        Part(scene, "Neck", spine, PrimitiveShape.Cylinder, new(0f, 0.53f, 0f), new(0.09f, 0.08f, 0.09f), look.Skin);

        var head = Joint(scene, "Head", spine, new(0f, 0.55f, 0f));
        Part(scene, "Face", head, PrimitiveShape.Sphere, new(0f, 0.13f, 0f), new(0.22f, 0.26f, 0.23f), look.Skin);
        Part(scene, "Nose", head, PrimitiveShape.Box, new(0f, 0.12f, 0.115f), new(0.035f, 0.05f, 0.04f), look.Skin);
        Eyes(scene, head);
        Hair(scene, head, look);

        // The elbow and hand go straight into the rig's fields through the out parameters, and
        // later lines read them back, so the limbs must be built before anything is hung on them.
        rig.ShoulderL = Arm(scene, spine, -1f, look, w, out rig.ElbowL, out rig.HandL);
        rig.ShoulderR = Arm(scene, spine, 1f, look, w, out rig.ElbowR, out rig.HandR);
        rig.HipL = Leg(scene, hips, -1f, look, out rig.KneeL, out rig.FootL);
        rig.HipR = Leg(scene, hips, 1f, look, out rig.KneeR, out rig.FootR);
        rig.Hips = hips;
        rig.Spine = spine;

        // Where machines hang their accessories: between the hands, across the shoulders, around the neck.
        rig.BothHands = AccessoryJoint(scene, GymMachineTemplate.HandsJoint, model, new(0f, 1.0f, 0.3f));
        // This joint and the next hang on the spine, so what they hold leans with the torso.
        AccessoryJoint(scene, GymMachineTemplate.ShouldersJoint, spine, new(0f, 0.5f, -0.12f));
        AccessoryJoint(scene, GymMachineTemplate.NeckJoint, spine, new(0f, 0.5f, 0.06f));
        // Under the soles, for the pedals.
        rig.FootL!.GameObject.AddComponent(new StoreClientGymMachineAccessoryJoint { Id = GymMachineTemplate.FootLJoint });
        rig.FootR!.GameObject.AddComponent(new StoreClientGymMachineAccessoryJoint { Id = GymMachineTemplate.FootRJoint });

        // Product and money both hang on the right hand, while the bag below hangs on the left.
        var handProduct = Joint(scene, "HandProductPos", rig.HandR, new(0f, -0.06f, 0.04f));
        var money = Joint(scene, "MoneyPos", rig.HandR, new(0f, -0.04f, 0.07f));
        // The band is on the arm that holds out money, so holding it out for the scan shows it.
        var wrist = Joint(scene, "GymBandPos", rig.ElbowR!, new(0f, -0.24f, 0f));
        var bag = Part(scene, "ShoppingBag", rig.HandL, PrimitiveShape.Box, new(0f, -0.2f, 0f), new(0.24f, 0.28f, 0.11f), new Color(0.86f, 0.74f, 0.52f));
        // The bag is a scaled part, so these numbers are fractions of its size: the offset 0.6
        // times 0.28 puts the handle about 0.17 above the bag's centre.
        Part(scene, "Handle", bag.Transform, PrimitiveShape.Box, new(0f, 0.6f, 0f), new(0.5f, 0.25f, 0.2f), new Color(0.55f, 0.42f, 0.28f));
        // Dividing by the look's height cancels the model's scale, so the point sits 2.1 up for
        // short and tall alike. At 1.68 the local value is 2.25, and 2.25 times 0.933 is 2.1
        // again.
        var info = Joint(scene, "InfoPos", model, new(0f, 2.1f * RigHeight / look.Height, 0f));

        var animator = model.GameObject.AddComponent(new Animator());
        // The clips are in the layer before the rig is handed the animator.
        animator.Layers[0].States.AddRange(Clips);
        rig.animator = animator;
        return new Points(animator, head, handProduct, money, wrist, bag.Transform, info, model);
    }

    /// <summary>
    /// The side is -1 for left and 1 for right; it mirrors the x offset and picks the joint names.
    /// Build moves the shoulder out, so a factor of 1.22 gives 0.287 instead of 0.235, while the
    /// arm's thickness stays the same.
    /// </summary>
    static Transform Arm(Scene scene, Transform spine, float side, PersonLook look, float w, out Transform? elbow, out Transform? hand)
    {
        var shoulder = Joint(scene, side < 0 ? "ShoulderL" : "ShoulderR", spine, new(side * 0.235f * w, 0.47f, 0f));
        Part(scene, "Sleeve", shoulder, PrimitiveShape.Capsule, new(0f, -0.1f, 0f), new(0.12f, 0.22f, 0.12f), look.Shirt);
        Part(scene, "UpperArm", shoulder, PrimitiveShape.Capsule, new(0f, -0.2f, 0f), new(0.09f, 0.2f, 0.09f), look.Skin);
        elbow = Joint(scene, side < 0 ? "ElbowL" : "ElbowR", shoulder, new(0f, -0.29f, 0f));
        Part(scene, "Forearm", elbow, PrimitiveShape.Capsule, new(0f, -0.13f, 0f), new(0.08f, 0.26f, 0.08f), look.Skin);
        hand = Joint(scene, side < 0 ? "HandL" : "HandR", elbow, new(0f, -0.28f, 0f));
        Part(scene, "Palm", hand, PrimitiveShape.Sphere, Vector3.Zero, new(0.085f, 0.1f, 0.06f), look.Skin);
        return shoulder;
    }

    /// <summary>
    /// Takes no build factor, so heavy and slight people stand with their feet equally far apart.
    /// The returned hip is the pivot for the whole leg; knee and foot come back through the out
    /// parameters.
    /// </summary>
    static Transform Leg(Scene scene, Transform hips, float side, PersonLook look, out Transform? knee, out Transform? foot)
    {
        var hip = Joint(scene, side < 0 ? "HipL" : "HipR", hips, new(side * 0.095f, -0.06f, 0f));
        Part(scene, "Thigh", hip, PrimitiveShape.Capsule, new(0f, -0.2f, 0f), new(0.16f, 0.44f, 0.16f), look.Shorts);
        knee = Joint(scene, side < 0 ? "KneeL" : "KneeR", hip, new(0f, -0.43f, 0f));
        Part(scene, "Shin", knee, PrimitiveShape.Capsule, new(0f, -0.2f, 0f), new(0.11f, 0.42f, 0.11f), look.LongTrousers ? look.Shorts : look.Skin);
        // Hangs on the knee, not on the foot joint, so turning the foot joint does not turn the
        // shoe. Its centre is 0.04 above the sole, half its height.
        Part(scene, "Shoe", knee, PrimitiveShape.Box, new(0f, -0.42f, 0.05f), new(0.12f, 0.08f, 0.26f), look.Shoes);
        foot = Joint(scene, side < 0 ? "FootL" : "FootR", knee, new(0f, -0.46f, 0f));
        return hip;
    }

    static void Eyes(Scene scene, Transform head)
    {
        var eye = new Color(0.08f, 0.08f, 0.1f);
        Part(scene, "EyeL", head, PrimitiveShape.Sphere, new(-0.045f, 0.16f, 0.105f), new(0.03f), eye);
        Part(scene, "EyeR", head, PrimitiveShape.Sphere, new(0.045f, 0.16f, 0.105f), new(0.03f), eye);
    }

    /// <summary>
    /// A cap replaces the hair altogether, whatever the style, and takes the shirt's colour. Bald
    /// has no case in the switch, so it adds no part, and a new style would likewise show as bald
    /// until it gets one.
    /// </summary>
    static void Hair(Scene scene, Transform head, PersonLook look)
    {
        if (look.Cap)
        {
            Part(scene, "Cap", head, PrimitiveShape.Sphere, new(0f, 0.2f, 0f), new(0.24f, 0.16f, 0.245f), look.Shirt);
            Part(scene, "Brim", head, PrimitiveShape.Box, new(0f, 0.205f, 0.13f), new(0.2f, 0.02f, 0.12f), look.Shirt);
            return;
        }
        switch (look.HairStyle)
        {
            case HairStyle.Short:
                Part(scene, "Hair", head, PrimitiveShape.Sphere, new(0f, 0.19f, -0.01f), new(0.235f, 0.17f, 0.24f), look.Hair);
                break;
            case HairStyle.Long:
                Part(scene, "Hair", head, PrimitiveShape.Sphere, new(0f, 0.19f, -0.01f), new(0.24f, 0.18f, 0.245f), look.Hair);
                Part(scene, "HairBack", head, PrimitiveShape.Box, new(0f, 0.04f, -0.09f), new(0.22f, 0.3f, 0.07f), look.Hair);
                break;
            case HairStyle.Ponytail:
                Part(scene, "Hair", head, PrimitiveShape.Sphere, new(0f, 0.19f, -0.01f), new(0.235f, 0.17f, 0.24f), look.Hair);
                Part(scene, "Ponytail", head, PrimitiveShape.Capsule, new(0f, 0.1f, -0.15f), new(0.07f, 0.2f, 0.07f), look.Hair);
                break;
        }
    }

    /// <summary>
    /// Makes a joint that is identified by the Id on its component; the object's name only repeats
    /// it. The result is never null despite the nullable type.
    /// </summary>
    static Transform? AccessoryJoint(Scene scene, string id, Transform parent, Vector3 position)
    {
        var joint = Joint(scene, id + " Joint", parent, position);
        joint.GameObject.AddComponent(new StoreClientGymMachineAccessoryJoint { Id = id });
        return joint;
    }

    /// <summary>
    /// Leaves the scale at one, so children keep their own sizes and offsets. Parent limbs to
    /// joints, not to parts.
    /// </summary>
    static Transform Joint(Scene scene, string name, Transform? parent, Vector3 position)
    {
        var joint = new GameObject(scene, name, parent);
        joint.Transform.LocalPosition = position;
        return joint.Transform;
    }

    /// <summary>
    /// The scale is set on the part's own object, so anything parented to it is stretched and
    /// shifted by that scale, as the bag's handle is.
    /// </summary>
    static GameObject Part(Scene scene, string name, Transform? parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(scene, name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color) });
        return part;
    }
}
