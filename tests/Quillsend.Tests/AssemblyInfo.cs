// Every test makes its own engine and game, so tests run in parallel; the ones that take what
// belongs to the whole process (a real window, the console) are in collections of their own
// that run one test at a time (WindowCollection, ProcessCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
