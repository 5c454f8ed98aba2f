/*
 * Builds the garage window once as a tree of UI entities and wires it to a VehicleSystem on the
 * window's root, which receives the images, labels, bars and buttons through its fields. Build
 * lays out the cards, the statistics panel and the chosen-car panel, using CarCard for each car
 * and StatRow for each bar. Tapping a card runs that car's handler on the system and then opens
 * the one statistics panel both cars share. The window is handed back inactive.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The garage: both armoured cars drawn large side by side, the statistics panel of the car tapped
/// (moved under it), and on the right the car that goes to battle.
/// </summary>
public static class GarageScreen
{
    /// <summary>
    /// Components that serve the whole screen go on the root, while visible pieces hang under the
    /// inner window that MenuKit.Window gives out.
    /// </summary>
    public static Entity Build(Entity canvas, MenuManager menu)
    {
        var root = MenuKit.Window(canvas, "VehiclePanel", "车库", new Vector2(1800, 800), out var window);
        var system = root.AddComponent<VehicleSystem>();
        // One gate wraps both the upgrade and the choose button, so the two presses share its
        // state; the card taps and the closing buttons bypass it.
        var gate = root.AddComponent<PressGate>();
        system._vehicleSprites = [CollectionArt.Car(VehicleKindArt.YellowCar), CollectionArt.Car(VehicleKindArt.BlackCar)];

        // The cars sit where their statistics panel goes, so the panel opens under the car tapped.
        var bay = UiKit.Node(window, "Bay", MenuKit.Centre, new Vector2(-100, -94), new Vector2(10, 10));
        // In the bay's coordinates a card covers y 135 to 415 and the panel below ends at 130,
        // leaving a gap of 5. Sideways the cards span -470 to -30 and -10 to 430, so changing a
        // width or position here can make them overlap.
        CarCard(bay, "YellowCar", "装甲车", Vehicles.YellowCar, new Vector2(-250, 275), system.YellowCarVehicle, system);
        CarCard(bay, "BlackCar", "重型装甲车", Vehicles.BlackCar, new Vector2(210, 275), system.BlackCarVehicle, system);

        var info = UiKit.Panel(bay, "InfoList", MenuKit.Centre, new Vector2(-250, -40), new Vector2(560, 340), UiStyle.PanelDark);
        info.AddComponent<PanelAnimator>();
        system._panelInfoList = info;
        // Both fields hold the same entity, so hiding or moving it through one shows through the
        // other.
        system._infoPanel = info;
        var thumb = UiKit.Node(info, "CarThumb", MenuKit.Centre, new Vector2(-190, 125), new Vector2(110, 56));
        system._currentVehicleInfo = thumb.AddComponent<Image>();
        system._currentVehicleInfo.PreserveAspect = true;
        system._currentVehicleInfo.RaycastTarget = false;
        system._infoText = UiKit.Label(info, "Name", "装甲车", 38, MenuKit.Centre, new Vector2(50, 125), new Vector2(360, 56), UiStyle.Brass, bold: true);
        system._damage = StatRow(info, "Damage", "伤害", 0);
        system._shootingSpeed = StatRow(info, "ShootingSpeed", "射速", 1);
        system._health = StatRow(info, "Health", "生命", 2);
        system._mobility = StatRow(info, "Mobility", "机动", 3);
        system._updateButton = UiKit.Button(info, "UpgradeCar", "", MenuKit.Centre, new Vector2(-120, -110), new Vector2(220, 92),
            gate.Guard(system.UpdateVehicle), UiStyle.ButtonGreen);
        var coin = MenuKit.Icon(system._updateButton.Entity, "Coin", UiIcon.Coin, new Vector2(0, 0.5f), new Vector2(30, -14), 36);
        var coinLook = system._updateButton.Entity.AddComponent<PriceCoinLook>();
        coinLook.Button = system._updateButton;
        coinLook.Coin = coin.Entity;
        system._updatePriceTxt = UiKit.FillLabel(system._updateButton.Entity, "Text", "升级", 32);
        // The button is created with an empty caption, so the price label made here is set as its
        // caption; the button and the system then refer to the same text.
        system._updateButton.Caption = system._updatePriceTxt;
        system._selectButton = UiKit.Button(info, "ChooseCar", "出战", MenuKit.Centre, new Vector2(120, -110), new Vector2(220, 92),
            gate.Guard(system.AddVehicle), UiStyle.ButtonKhaki, 40);

        // The car that goes to battle.
        var chosen = UiKit.Panel(window, "Chosen", MenuKit.Centre, new Vector2(640, 20), new Vector2(460, 420), UiStyle.PanelDark);
        UiKit.Label(chosen, "Caption", "出战车辆", 40, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(440, 60), UiStyle.Brass, bold: true);
        var current = UiKit.Node(chosen, "CurrentVehicle", MenuKit.Centre, new Vector2(0, -10), new Vector2(400, 180));
        system._currentVehicle = current.AddComponent<Image>();
        system._currentVehicle.PreserveAspect = true;
        system._currentVehicle.RaycastTarget = false;
        var chosenName = UiKit.Label(chosen, "Name", "", 34, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(440, 50), UiStyle.Text, bold: true);
        root.AddComponent<ChosenCarLine>().Line = chosenName;

        UiKit.Button(window, "Back", "返回", MenuKit.Centre, new Vector2(640, -290), new Vector2(300, 100), menu.CloseVehicle, UiStyle.ButtonKhaki, 44);
        MenuKit.CloseMark(window, menu.CloseVehicle);
        // Deactivated only after everything is wired, so the caller must activate the returned
        // root to show the garage.
        root.SetActive(false);
        return root;
    }

    private static void CarCard(Entity bay, string name, string title, Vehicles car, Vector2 at, Action open, VehicleSystem system)
    {
        // The panel is looked up through the system at the tap, not captured here, because the
        // cards are built before Build assigns it. The car's handler runs first, then the panel is
        // activated and its closed flag cleared.
        var b = UiKit.Button(bay, name, "", MenuKit.Centre, at, new Vector2(440, 280), () =>
        {
            open();
            system._infoPanel.SetActive(true);
            (system._infoPanel.GetComponent<PanelAnimator>())?.SetBool(PanelAnimator.Closed, false);
        }, UiStyle.Panel);
        var art = UiKit.Node(b.Entity, "Art", MenuKit.Centre, new Vector2(0, -2), new Vector2(410, 180));
        var img = art.AddComponent<Image>();
        // Any value other than YellowCar gets the black car's picture, so a further car needs its
        // own case here.
        img.Sprite = CollectionArt.Car(car == Vehicles.YellowCar ? VehicleKindArt.YellowCar : VehicleKindArt.BlackCar);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        UiKit.Label(b.Entity, "Title", title, 32, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(420, 44), UiStyle.Text, bold: true);
        var level = UiKit.Label(b.Entity, "Level", "", 28, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(420, 38), UiStyle.Brass, bold: true);
        level.Localize = false;
        var look = b.Entity.AddComponent<CarCardLook>();
        look.Car = car;
        look.Level = level;
    }

    /// <summary>A statistics row: the caption in a column of its own, wide enough for the longest English word, then the bar;
    /// the four rows leave the buttons beneath them a clear gap.</summary>
    private static Slider StatRow(Entity info, string name, string caption, int index)
    {
        // Rows step down 36 from 72, so indexes 0 to 3 give 72, 36, 0 and -36. The last bar, 24
        // high, ends at -48, and the buttons start at -64; a fifth row at -72 would run into them.
        float y = 72 - index * 36;
        var label = UiKit.Label(info, name + "Caption", caption, 26, MenuKit.Centre, new Vector2(-182, y), new Vector2(150, 38), UiStyle.TextDim,
            TextAlign.Left, bold: true);
        label.Wrap = false;
        return MenuKit.Bar(info, name, MenuKit.Centre, new Vector2(60, y), new Vector2(300, 24), false, UiStyle.Brass);
    }
}
