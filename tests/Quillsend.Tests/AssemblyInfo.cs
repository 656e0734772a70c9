// Every test makes its own engine and game, so tests run in parallel; a windowed test plays on
// an X display of its own (PrivateDisplay). The ones that take what belongs to the whole
// process (the console, the sound device) are in a collection that runs one test at a time
// (ProcessCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
