/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Vantrel.Engine;

public static class EngineNamespace;
