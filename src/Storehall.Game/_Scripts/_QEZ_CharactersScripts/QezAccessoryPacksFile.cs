using System.Numerics;
using Storehall.Engine;
using Storehall.Templates.Machines;

namespace _Scripts._QEZ_CharactersScripts;

/// <summary>What the showcase can hang on a person: the machines' loose parts, built anew for each character.</summary>
public enum QezAccessoryProp { Barbell, CableHandle, Towel }

/// <summary>Parts every person's body already has, kept hidden until a pack shows them.</summary>
public enum QezBodyPart { ShoppingBag }

/// <summary>One prop on one of the rig's attach points, placed the way a machine places its accessory there.</summary>
public sealed class QezAccessoryData
{
    public QezAccessoryProp prop;
    public string joint = "";
    public Vector3 positionOffset;
    /// <summary>Euler degrees.</summary>
    public Vector3 rotationOffset;
}

public sealed class QezAccessoryPackData
{
    public string name = "";
    public List<QezBodyPart> bodyParts = [];
    public List<QezAccessoryData> props = [];
}

/// <summary>assets/showcase/accessory_packs.json: the showcase's accessory packs, in the order its list offers them.</summary>
public sealed class QezAccessoryPacksFile : IValidatedData
{
    public const string Path = "showcase/accessory_packs.json";

    /// <summary>The attach points a person's rig has, as the machines name them.</summary>
    public static readonly string[] Joints = [GymMachineTemplate.HandsJoint, GymMachineTemplate.ShouldersJoint, GymMachineTemplate.NeckJoint];

    public List<QezAccessoryPackData> packs = [];

    public string? Validate()
    {
        if (packs.Count == 0) return "packs lists no pack";
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < packs.Count; i++)
        {
            var pack = packs[i];
            if (string.IsNullOrWhiteSpace(pack.name)) return $"pack {i} has no name";
            if (!names.Add(pack.name)) return $"pack name '{pack.name}' is used twice";
            if (pack.bodyParts.Distinct().Count() != pack.bodyParts.Count) return $"pack '{pack.name}' names a body part twice";
            foreach (var prop in pack.props)
            {
                if (!Joints.Contains(prop.joint, StringComparer.Ordinal))
                    return $"pack '{pack.name}' hangs {prop.prop} on '{prop.joint}', which is none of {string.Join(", ", Joints)}";
                if (!Mathf.IsFinite(prop.positionOffset) || !Mathf.IsFinite(prop.rotationOffset)) return $"pack '{pack.name}' places {prop.prop} at a number out of range";
            }
        }
        return null;
    }
}
