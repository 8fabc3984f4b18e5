using _Scripts.Data;
using _Scripts.Data.Catalogue;
using Storehall.Engine;

namespace Storehall.Templates.Machines;

/// <summary>Registers the machine and tool templates under the names the catalogue gives, and checks that every machine finds one.</summary>
public static class GymMachineTemplates
{
    public static void Register(GameCatalogue catalogue)
    {
        foreach (var template in GymMachineTemplate.All) Resources.Register(GeneralProduct.baseProductsPath + template.Name, template);
        foreach (var template in ToolModelTemplate.All) Resources.Register(GeneralProduct.baseProductsPath + template.Name, template);
        foreach (var m in catalogue.GymMachines)
            if (Resources.Load<Template>(GeneralProduct.baseProductsPath + m.productTemplateName) is not GymMachineTemplate)
                throw new DesignerDataException(GymMachinesFile.Path, $"machine {m.productId} names the unknown template '{m.productTemplateName}'");
    }
}
