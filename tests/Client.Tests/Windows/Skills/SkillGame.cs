using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

/// <summary>A headless game logged in to an embedded server whose new players start with the given skill items.</summary>
internal sealed class SkillGame(int pages, int feathers)
    : StockedGame("vantrel-skills-", new(CostItems.TechniquePage, pages), new(CostItems.WingFeather, feathers));
