using Vantrel.Server.Account;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;

namespace Vantrel.Server.Net;

/// <summary>What every connection shares: settings, the store, login, the rules and the allowance of client log lines.</summary>
public sealed record SessionServices(
    ServerOptions Options,
    PlayerStore Store,
    LoginService Login,
    RuleBook Rules,
    RequestProcessor Requests,
    LogBudget ClientLines);
