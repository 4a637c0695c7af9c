/*
 * Declares an empty static class, which gives the namespace a type.
 */
namespace Vantrel.Game;

public static class GameNamespace;
