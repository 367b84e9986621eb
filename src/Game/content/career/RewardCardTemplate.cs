using System.Numerics;
using Engine;
using Engine.UI;
using Career;

namespace StuntGarage.Content.Career;

/// <summary>
/// The reward card: its back on top; under it the dollar and gold faces and the value, turned half round
/// so they read the right way once the card has turned over.
/// </summary>
public static class RewardCardTemplate
{
    public const string Path = "Career/Reward card";
    public static readonly Vector2 Size = new(220, 310);

    public static GameObject Build()
    {
        var root = new GameObject("Reward card") { Layer = Layers.UI };
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var ui = new ResultUi(root.Transform);
        var icons = CareerArt.CardIcons();

        var dollar = Face(ui, "Dollar card", Color.FromHex("#2BD46B"), Color.FromHex("#0B6B36"));
        var dollarIcon = ui.Under(dollar).Picture("Icon", icons.Lists[0].Elements[0], new Vector2(0, 40), new Vector2(150));
        var gold = Face(ui, "Gold card", Color.FromHex("#FFD54A"), Color.FromHex("#C77400"));
        var goldIcon = ui.Under(gold).Picture("Icon", icons.Lists[1].Elements[0], new Vector2(0, 40), new Vector2(150));

        var value = ui.Group("Value", Vector2.Zero, Size);
        value.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        ui.Under(value).Panel("Plate", new Color(0, 0, 0, 0.35f), new Vector2(0, -95), new Vector2(190, 70));
        var valueText = ui.Under(value).Text("Amount", "", 44, new Vector2(0, -95), new Vector2(200, 70));

        var back = ui.Picture("Back", CareerArt.CardBack(), Vector2.Zero, Size);
        back.RaycastTarget = true;
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;

        var card = root.AddComponent<Card>();
        card.mainCard = back;
        card.btn = button;
        card.dollarCard = dollar.RectTransform;
        card.goldCard = gold.RectTransform;
        card.dollarIcon = dollarIcon;
        card.goldIcon = goldIcon;
        card.valueObj = value.GameObject;
        card.valueText = valueText;
        card.iconSprite = icons;
        card.openCardSound = CareerSounds.Sound("card_flip");
        return root;
    }

    // A face in two tones: a dark rim around a bright panel with a sheen at the top.
    static Image Face(ResultUi ui, string name, Color light, Color dark)
    {
        var face = ui.Panel(name, dark, Vector2.Zero, Size);
        face.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        ui.Under(face).Panel("Inner", light, Vector2.Zero, Size - new Vector2(16));
        ui.Under(face).Panel("Sheen", Color.White.WithAlpha(0.25f), new Vector2(0, 90), new Vector2(Size.X - 36, 90));
        return face;
    }
}
