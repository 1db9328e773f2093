using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// The level-up popup for one reward: the level line, the amounts (apples alone, or apples and crickets), and the
/// video button that doubles the reward when a rewarded video is ready.
/// </summary>
public sealed class LevelUpRewardWindow
{
    public readonly SceneObject? ui;
    public readonly SceneObject?[] panels = new SceneObject?[2];
    public readonly SceneObject? rewardObject;
    public readonly SceneObject? noRewardObject;

    readonly World _world;

    public LevelUpRewardWindow(World world, SceneObject? window, int level, int apples, int crickets)
    {
        _world = world;
        ui = window;
        panels[0] = ui?.Find("noCrickets");
        panels[1] = ui?.Find("hasCrickets");
        rewardObject = ui?.Find("rewardObject");
        noRewardObject = ui?.Find("button ok container");
        showLevelNumber(level);
        if (apples > 0) PopupFade.show(world, PopupFade.Type.LevelUpReward);
        showAmounts(apples, crickets);
        // The offer itself (the video, its payment and its messages) is the popup's own video-reward component.
        var offer = rewardObject?.GetComponent<VideoRewardSettings>();
        if (offer != null)
        {
            offer.apples = apples;
            offer.crickets = crickets;
            offer.window = this;
        }
        setRewardButtonVisible(world.Services.Platform<IRewardedVideo>()?.isReady == true);
    }

    void showLevelNumber(int level)
    {
        var line = ui?.Find("Text level")?.GetComponent<Text>();
        if (line == null) return;
        bool ja = LocalisationData.instance?.isJapanese ?? false;
        line.Value = ja ? "レベル" + level + "になりました！" : "You levelled up to level " + level;
    }

    void showAmounts(int apples, int crickets)
    {
        bool none = crickets <= 0;
        panels[0]?.SetActive(none);
        panels[1]?.SetActive(!none);
        if (none) setText(panels[0], "Text amt", "+" + apples);
        else
        {
            setText(panels[1], "Text amtR2", "+" + apples);
            setText(panels[1], "Text amtR1", "+" + crickets);
        }
    }

    /// <summary>After a watched reward video the popup shows the doubled amounts.</summary>
    public void updateRewardsLabelsOnComplete(int apples, int crickets) => showAmounts(2 * apples, 2 * crickets);

    public void setRewardButtonVisible(bool isVisible)
    {
        rewardObject?.SetActive(isVisible);
        noRewardObject?.SetActive(!isVisible);
    }

    static void setText(SceneObject? root, string path, string value)
    {
        var t = root?.Find(path)?.GetComponent<Text>();
        if (t != null) t.Value = value;
    }
}
