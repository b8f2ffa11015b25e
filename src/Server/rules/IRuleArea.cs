namespace Vantrel.Server.Rules;

/// <summary>One area of the game's rules (battle, equipment, garden ...): registers the requests it decides.</summary>
public interface IRuleArea
{
    void Register(RuleBook book);
}
