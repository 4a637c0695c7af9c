/*
 * Tells TreeTask.Tick whether to keep a task entered or leave it.
 */
namespace Vantrel.Platform;

public enum TreeStatus { Running, Success, Failure }
