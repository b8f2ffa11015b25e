/*
 * Brings the game up on the hall scene: Policy.InitGame adds this component, and OnStart does all
 * the work in one pass. Config tables, the "Res" package and its class bindings come first, then
 * the server address and network client, and music comes last. Because the hall scene is loaded
 * again after a battle, the whole sequence must tolerate being repeated in one process. State goes
 * into singletons and global settings; the component itself keeps none.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.App;

/// <summary>Start-up work, the same at the first start and after every battle: tables, package, bindings, server, services, music.</summary>
public sealed class GameMain : Component
{
    protected override void OnStart()
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        UIConfig.DefaultFont = "Regular";
        // Each start binds the same URLs again, so a row must give the same result when applied
        // twice.
        foreach (var (url, create) in Bindings) UIObjectFactory.Bind(url, create);
        // Set before TCPClient.Init below, so the address from the settings is already in place
        // when the client initialises.
        Globalcfg.IPHost = ServerAddress.FromHostName(GameSettings.ServerHost, GameSettings.ServerPort, Log.Info);
        // Read only for the getter's effect; the value is discarded.
        _ = HallModel.Instance;
        TCPClient.Instance.Init();
        RoleInfo.Instance.PowerRose = PowerUp.Tips;
        Time.TargetFrameRate = 60;
        var music = SceneObject.Find("Main Camera")?.GetComponent<AudioSource>();
        // With no "Main Camera" or no audio source on it, SoundMgr keeps whatever source it had.
        if (music != null)
        {
            // The source must be set before BgmPlay, which acts on it. If SoundMgr has not started
            // yet, BgmPlay returns at once and SoundMgr's own OnStart plays it later.
            SoundMgr.Instance.BgmSource = music;
            SoundMgr.Instance.BgmPlay();
        }
    }

    /// <summary>Package items built as game classes; the windows that come later add their rows here.</summary>
    /// <summary>Package items built as game classes, bound in this order.</summary>
    public static readonly IReadOnlyList<(string Url, Func<GComponent> Create)> Bindings =
    [
        ("ui://Res/CostGrid", () => new CostGrid()),
        ("ui://Res/ItemGrid", () => new ItemGrid()),
        ("ui://Res/ItemGridBtn", () => new ItemGridBtn()),
        ("ui://Res/ItemGridBtn2", () => new ItemGridBtn2()),
        ("ui://Res/RankItem", () => new RankItem()),
        ("ui://Res/EquipPY", () => new ComEquipPY()),
        ("ui://Res/EquipQH", () => new ComEquipQH()),
        ("ui://Res/EquipQuality", () => new ComEquipQuality()),
        ("ui://Res/EquipZB", () => new ComEquipZB()),
        ("ui://Res/Fusion", () => new ComFusion()),
        ("ui://Res/EquipTS", () => new ComEquipTS()),
        ("ui://Res/RoleXuiWei", () => new ComRoleXiuWei()),
        ("ui://Res/RoleSoul", () => new ComRoleSoul()),
        ("ui://Res/RoleGenGu", () => new ComRoleGenGu()),
        ("ui://Res/RoleJingMai", () => new ComRoleJingMai()),
        ("ui://Res/RoleWuXing", () => new ComRoleWuXing()),
        ("ui://Res/RoleYuanShen", () => new ComYuanShen()),
        ("ui://Res/RoleXiSui", () => new ComXiSui()),
        ("ui://Res/GongFa", () => new ComGongFa()),
        ("ui://Res/GongFaItem", () => new GongFaItem()),
        ("ui://Res/Wing", () => new ComWing()),
        ("ui://Res/Crop", () => new ComCrop()),
        ("ui://Res/CropItem", () => new CropItem()),
        ("ui://Res/SwordAddExp", () => new ComSwordAddExp()),
        ("ui://Res/SwordQH", () => new ComSwordQH()),
        ("ui://Res/SwordSZ", () => new ComSwordSZ()),
    ];
}
