using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Card.Sell;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The bars over the material choice and the sale grids reach to the screen's left edge; each of their labels
/// has to keep its whole rectangle inside the screen, or its caption is cut there.
/// </summary>
public sealed class CardPickerBarTests : ChromeTestBase
{
    public static TheoryData<string> Bars => ["material", "sale"];

    [Theory]
    [MemberData(nameof(Bars))]
    public void Every_label_of_the_picker_bar_lies_inside_the_screen(string bar)
    {
        MakeChrome(SceneName.HomeScene);
        Step();
        Behaviour menu;
        if (bar == "material")
        {
            GradeUpContent.BuildMaterialChoice(null!);
            menu = GameObject.FindFirstObjectByType<MaterialMenu>()!;
        }
        else
        {
            CardSellSceneContent.Build(null!);
            menu = GameObject.FindFirstObjectByType<CardSellMenu>()!;
        }
        Step();
        var labels = menu.gameObject.GetComponentsInChildren<UILabel>(true);
        Assert.NotEmpty(labels);
        Span<Vector3> corners = stackalloc Vector3[4];
        var (left, right) = (-Screen.width / 2f, Screen.width / 2f);
        foreach (var label in labels)
        {
            label.GetWorldCorners(corners);
            // corners: bottom-left, top-left, top-right, bottom-right
            Assert.True(corners[0].X >= left - 0.5f && corners[2].X <= right + 0.5f,
                $"{label.name} \"{label.text}\" spans {corners[0].X:0} to {corners[2].X:0}, the screen {left:0} to {right:0}");
        }
    }
}
