/*
 * Pairs both wordings of one message, so they are chosen together.
 */
namespace Nubira.Merovin;

internal readonly record struct Bilingual(string Chinese, string English);
